using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;

namespace Cleaver.Game.Services;

/// <summary>
/// Dims an advert's button while no advert of its placement is ready (the service down, or none
/// fetched yet), so the offer does not look live; a tap still goes to the advert script as before.
/// </summary>
public sealed class AdvertOfferDimmer : Script
{
    /// <summary>How much of its brightness a graphic keeps while no advert is ready; it stays opaque, so nothing shows through.</summary>
    public const float DimmedBrightness = 0.35f;

    public Graphic Face = null!;
    public Graphic Label = null!;
    public string PlacementId = AdvertPlacements.Video;

    private Color faceColor;
    private Color labelColor;

    protected override void OnCreate()
    {
        faceColor = Face.Color;
        labelColor = Label.Color;
    }

    protected override void OnFrame()
    {
        var ready = Adverts.HasAdvert(PlacementId);
        Face.Color = ready ? faceColor : Dimmed(faceColor);
        Label.Color = ready ? labelColor : Dimmed(labelColor);
    }

    private static Color Dimmed(Color c) => c with { R = c.R * DimmedBrightness, G = c.G * DimmedBrightness, B = c.B * DimmedBrightness };
}
