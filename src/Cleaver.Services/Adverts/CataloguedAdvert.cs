using Cleaver.Contracts;

namespace Cleaver.Services.Adverts;

/// <summary>One advert as served: its description (advert.json with its id), its frames and its sound track if it has one, all read at start.</summary>
internal sealed record CataloguedAdvert(string Id, AdvertAnswer Description, ServedFile Frames, ServedFile? Track);
