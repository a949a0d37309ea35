using Cleaver.Contracts;

namespace Cleaver.Services.Adverts;

/// <summary>One advert as served: its description (advert.json with its id) and its frames, both read at start.</summary>
internal sealed record CataloguedAdvert(string Id, AdvertAnswer Description, byte[] FramesPng);
