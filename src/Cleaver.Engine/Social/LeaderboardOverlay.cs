using System.Globalization;
using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Input;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Scenes;

namespace Cleaver.Engine.Social;

/// <summary>
/// The default platform's leaderboard screen: a HUD in front of every other, made of plain
/// interface objects of the current scene (so the host draws it like any other interface), that
/// closes on a click anywhere or on Esc. It goes with its scene.
/// </summary>
public sealed class LeaderboardOverlay : Script
{
    public const string PanelSprite = "Assets/_MyAssets/Sprites/Ui/panel";
    public const int HudOrder = 10_000;
    public const int MaxLines = 6;

    private static readonly Vector2 PanelSize = new(480, 360);
    private const float LineHeight = 36;

    private int openedFrame;

    public void Close()
    {
        if (SceneObject.Exists)
            Remove(SceneObject);
    }

    protected override void OnFrame()
    {
        // The key press that opened it must not close it in the same frame.
        if (Time.FrameCount != openedFrame && Keys.Pressed(Key.Escape))
            Close();
    }

    internal static SceneObject Open(GameEngine engine, LocalScores scores)
    {
        var screen = new Vector2(engine.Screen.Width, engine.Screen.Height);
        var root = engine.CreateObject("Leaderboard");
        root.Placement.Position = new Vector3(screen / 2, 0);
        FillParent(root.Add<UiRect>());
        var hud = root.Add<Hud>();
        hud.DrawOrder = HudOrder;
        hud.Modal = true;
        var overlay = root.Add<LeaderboardOverlay>();
        overlay.openedFrame = engine.Time.FrameCount;

        // A shade over the whole screen takes the click that closes the screen, so nothing under it is clicked.
        var shade = engine.CreateObject("Shade", parent: root.Placement);
        FillParent(shade.Add<UiRect>());
        var shadeImage = shade.Add<Image>();
        shadeImage.Color = new Color(0, 0, 0, 0.75f);
        var close = shade.Add<Button>();
        close.TargetGraphic = shadeImage;
        close.AddListener(overlay.Close);

        // The panel picture is see-through; an opaque backing inside its border keeps the lines clear of what lies under it.
        var backing = engine.CreateObject("Backing", parent: root.Placement);
        backing.Add<UiRect>().SizeOffset = PanelSize - new Vector2(16, 16);
        var backingImage = backing.Add<Image>();
        backingImage.Color = new Color(0.08f, 0.055f, 0.063f);
        backingImage.DrawOrder = 1;

        var panel = engine.CreateObject("Panel", parent: root.Placement);
        panel.Add<UiRect>().SizeOffset = PanelSize;
        var panelImage = panel.Add<Image>();
        panelImage.Picture = LoadPanel(engine);
        panelImage.DrawOrder = 1;

        var top = PanelSize.Y / 2 - 50;
        AddLine(engine, panel, "LEADERBOARD", top, 34);
        var y = top - 56;
        foreach (var line in Lines(scores))
        {
            AddLine(engine, panel, line, y, 28);
            y -= LineHeight;
        }
        AddLine(engine, panel, "Click or press Esc to close", -PanelSize.Y / 2 + 30, 18);
        return root;
    }

    /// <summary>The lines under the title: each board's best scores, the board named only when there are several.</summary>
    public static List<string> Lines(LocalScores scores)
    {
        var lines = new List<string>();
        var named = scores.Boards.Count > 1;
        foreach (var board in scores.Boards)
        {
            if (named && lines.Count < MaxLines)
                lines.Add(board.Id);
            for (var rank = 0; rank < board.Scores.Count && lines.Count < MaxLines; rank++)
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{rank + 1}.   {board.Scores[rank]}"));
        }
        if (lines.Count == 0)
            lines.Add("No scores yet");
        return lines;
    }

    private static void AddLine(GameEngine engine, SceneObject panel, string content, float y, int fontSize)
    {
        var line = engine.CreateObject("Line", parent: panel.Placement);
        line.Placement.LocalPosition = new Vector3(0, y, 0);
        line.Add<UiRect>().SizeOffset = new Vector2(PanelSize.X - 40, fontSize + 8);
        var text = line.Add<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = TextAlignment.Center;
        text.DrawOrder = 2;
    }

    private static void FillParent(UiRect rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeOffset = Vector2.Zero;
    }

    // Without the panel picture (an asset folder of its own, as in tests) the panel is a plain rectangle.
    private static Picture? LoadPanel(GameEngine engine)
    {
        try
        {
            return engine.Assets.Load<Picture>(PanelSprite);
        }
        catch (SceneFileException)
        {
            return null;
        }
    }
}
