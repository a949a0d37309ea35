namespace Cleaver.Services.Adverts;

/// <summary>One advert as served: its description (advert.json plus its id) and its frames, both read at start.</summary>
internal sealed record CataloguedAdvert(string Id, byte[] DescriptionJson, byte[] FramesPng);
