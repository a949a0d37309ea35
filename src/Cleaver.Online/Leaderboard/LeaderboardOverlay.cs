using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Input;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Scenes;

using Cleaver.Engine.Social;

namespace Cleaver.Online.Leaderboard;

/// <summary>
/// A platform's leaderboard screen: a HUD in front of every other, made of plain interface objects
/// of the current scene (so the host draws it like any other interface), that closes on a click
/// anywhere, on its focused CLOSE, or on Esc or the gamepad's east button. Its lines can be replaced
/// while it is open (a platform shows "loading" first); a line whose run can be watched has a WATCH
/// button, and a line under the board tells how a download goes. It goes with its scene.
/// </summary>
public sealed class LeaderboardOverlay : Script
{
    public const string PanelSprite = "Assets/_MyAssets/Sprites/Ui/panel";
    public const int HudOrder = 10_000;
    public const int MaxLines = ILeaderboardScreen.MaxLines;

    private static readonly Vector2 PanelSize = new(640, 520);
    private static readonly Color WatchFace = new(0.55f, 0.22f, 0.16f);
    private static readonly Color HighlightText = new(1f, 0.84f, 0.3f);
    private static readonly Color HighlightBar = new(0.45f, 0.12f, 0.1f);
    private const float LineHeight = 28;
    private const int LineFont = 22;
    private const int SmallFont = 14;
    private const float WatchWidth = 80;
    private const float DateCentre = 100;
    private const float DateWidth = 120;

    private int openedFrame;
    private SceneObject lineBox = null!;
    private Text status = null!;

    /// <summary>The lines on the screen now.</summary>
    public IReadOnlyList<LeaderboardLine> Shown { get; private set; } = [];

    public void Close()
    {
        if (SceneObject.Exists)
            Remove(SceneObject);
    }

    protected override void OnFrame()
    {
        // The key press that opened it must not close it in the same frame.
        if (Time.FrameCount != openedFrame && FocusKeys.Back(Keys))
            Close();
    }

    /// <summary>The line under the board: how a download goes, or why it failed; empty for none.</summary>
    public string Status => status.Content;

    public void Tell(string line)
    {
        if (SceneObject.Exists)
            status.Content = line;
    }

    /// <summary>Puts <paramref name="lines"/> (at most <see cref="MaxLines"/>) under the title, in place of those shown.</summary>
    public void Show(IReadOnlyList<LeaderboardLine> lines)
    {
        if (!SceneObject.Exists)
            return;
        foreach (var old in lineBox.Placement.Children)
            Remove(old.SceneObject);
        var y = 0f;
        var count = Math.Min(lines.Count, MaxLines);
        for (var i = 0; i < count; i++)
        {
            AddRow(lines[i], y);
            y -= LineHeight;
        }
        Shown = lines.Take(count).ToList();
    }

    internal static LeaderboardOverlay Open(GameEngine engine)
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
        close.Face = shadeImage;
        close.Focusable = false;
        close.Clicked += overlay.Close;

        // The panel picture is see-through; an opaque backing inside its border keeps the lines clear of what lies under it.
        var backing = engine.CreateObject("Backing", parent: root.Placement);
        backing.Add<UiRect>().ExtraSize = PanelSize - new Vector2(16, 16);
        var backingImage = backing.Add<Image>();
        backingImage.Color = new Color(0.08f, 0.055f, 0.063f);
        backingImage.DrawOrder = 1;

        var panel = engine.CreateObject("Panel", parent: root.Placement);
        panel.Add<UiRect>().ExtraSize = PanelSize;
        var panelImage = panel.Add<Image>();
        panelImage.Picture = LoadPanel(engine);
        panelImage.DrawOrder = 1;

        var top = PanelSize.Y / 2 - 44;
        MakeText(engine.CreateObject("Line", parent: panel.Placement), "LEADERBOARD", new Vector2(0, top), PanelSize.X - 40, 34, TextAlignment.Center, Color.White);
        overlay.lineBox = engine.CreateObject("Lines", parent: panel.Placement);
        overlay.lineBox.Placement.LocalPosition = new Vector3(0, top - 52, 0);
        overlay.status = MakeText(engine.CreateObject("Line", parent: panel.Placement), "", new Vector2(0, -PanelSize.Y / 2 + 58), PanelSize.X - 40, 16, TextAlignment.Center, HighlightText);
        var closeLine = MakeText(engine.CreateObject("Line", parent: panel.Placement), "CLOSE (Esc)", new Vector2(0, -PanelSize.Y / 2 + 30), 200, 18, TextAlignment.Center, Color.White);
        var closeButton = closeLine.SceneObject.Add<Button>();
        closeButton.FocusFirst = true;
        closeButton.Clicked += overlay.Close;
        return overlay;
    }

    private void AddRow(LeaderboardLine line, float y)
    {
        // Rows stay inside the panel picture's border, which lies about 30 px in from its edge.
        var width = PanelSize.X - 80;
        var color = line.Highlighted ? HighlightText : Color.White;
        if (line.Highlighted)
        {
            var bar = CreateObject("Highlight", parent: lineBox.Placement);
            bar.Placement.LocalPosition = new Vector3(0, y, 0);
            bar.Add<UiRect>().ExtraSize = new Vector2(width + 8, LineHeight - 2);
            var image = bar.Add<Image>();
            image.Color = HighlightBar;
            image.DrawOrder = 2;
        }
        if (line.Score is null)
        {
            MakeText(CreateObject("Line", parent: lineBox.Placement), line.Text, new Vector2(0, y), width, LineFont, TextAlignment.Center, color);
            return;
        }
        // Name on the left; the date, the score and WATCH in columns on the right.
        // The name keeps to its column, left of the date's; a long one is drawn smaller rather than over the date.
        var nameEnd = DateCentre - DateWidth / 2 - 8;
        MakeText(CreateObject("Line", parent: lineBox.Placement), line.Text, new Vector2((nameEnd - width / 2) / 2, y), nameEnd + width / 2, LineFont, TextAlignment.Left, color);
        if (line.Date is { } date)
            MakeText(CreateObject("Line", parent: lineBox.Placement), date, new Vector2(DateCentre, y), DateWidth, SmallFont, TextAlignment.Center, color);
        // The score ends short of the WATCH column.
        var scoreEnd = width / 2 - WatchWidth - 10;
        MakeText(CreateObject("Line", parent: lineBox.Placement), line.Score, new Vector2((scoreEnd - width / 2) / 2, y), scoreEnd + width / 2, LineFont, TextAlignment.Right, color);
        if (line.Watch is { } watch)
            AddWatch(new Vector2(width / 2 - WatchWidth / 2, y), watch);
    }

    private void AddWatch(Vector2 at, Action watch)
    {
        var control = CreateObject("Watch", parent: lineBox.Placement);
        control.Placement.LocalPosition = new Vector3(at, 0);
        control.Add<UiRect>().ExtraSize = new Vector2(WatchWidth, LineHeight - 4);
        var face = control.Add<Image>();
        face.Color = WatchFace;
        face.DrawOrder = 3;
        var button = control.Add<Button>();
        button.Face = face;
        button.Clicked += watch;
        MakeText(CreateObject("Label", parent: control.Placement), "WATCH", Vector2.Zero, WatchWidth, SmallFont + 2, TextAlignment.Center, Color.White).DrawOrder = 4;
    }

    /// <summary>Makes a new, empty <paramref name="line"/> a line of text.</summary>
    private static Text MakeText(SceneObject line, string content, Vector2 at, float width, int fontSize, TextAlignment alignment, Color color)
    {
        line.Placement.LocalPosition = new Vector3(at, 0);
        line.Add<UiRect>().ExtraSize = new Vector2(width, fontSize + 8);
        var text = line.Add<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color;
        text.DrawOrder = 3;
        return text;
    }

    private static void FillParent(UiRect rect)
    {
        rect.SpanFrom = Vector2.Zero;
        rect.SpanTo = Vector2.One;
        rect.ExtraSize = Vector2.Zero;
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
