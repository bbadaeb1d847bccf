using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes.Screens;

/// <summary>
/// The privacy text on a scrolling page over the menu. The page is dragged with the finger; the thumb on the
/// right shows how far it is scrolled. The scroll bar sits at the path the controller looks up.
/// </summary>
public static class PrivacyPageScreen
{
    private const int Depth = 50;
    private const float FontSize = 24;
    private const float LineHeight = 31;
    private const int MaxChars = 40;
    private static readonly Vector2 ViewSize = new(600, 240);
    private const float ThumbHeight = 60;

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main)
    {
        var page = b.Add(GameScene.PrivacyPage, ui);
        UiKit.Shade(b, page, "Backdrop", Palette.Page, Depth);
        var draggable = b.Add("Draggable", page);
        var lag = b.Add("LagPosition", draggable);
        var tilt = b.Add("DragTilt", lag);
        var panel = b.Add("Panel", tilt);
        UiKit.Sprite(b, panel, "Sheet", "panel_page", Vector2.Zero, new Vector2(700, 430), Depth);
        UiKit.Text(b, panel, "Title", "Privacy policy", new Vector2(0, 180), 620, 34, Depth, color: Palette.Yellow);
        UiKit.PillWithCaption(b, panel, "BackButton", "button_blue", new Vector2(0, -142), 0.8f, Depth, main, nameof(Main.OnprivacyBackClick), "Back");

        var log = b.Add("Quest Log", panel);
        log.Transform.LocalPosition = new Vector3(-10, 15, 0);
        var view = log.Add(new ScrollView { Size = ViewSize, Depth = Depth });
        var content = b.Add("Content", log);
        var height = Text(b, content, view);
        var barObject = b.Add("Scroll Bar", log);
        barObject.Transform.LocalPosition = new Vector3(ViewSize.X / 2 + 10, 0, 0);
        var bar = barObject.Add(new ScrollBar());
        UiKit.Sprite(b, barObject, "Track", "shade", Vector2.Zero, new Vector2(8, ViewSize.Y), Depth, Palette.PanelEdge);
        var thumb = UiKit.Sprite(b, barObject, "Thumb", "shade", new Vector2(0, (ViewSize.Y - ThumbHeight) / 2), new Vector2(8, ThumbHeight), Depth,
            Palette.Yellow).GameObject;
        thumb.Add(new ScrollThumb { Bar = bar, TrackHeight = ViewSize.Y, ThumbHeight = ThumbHeight });
        view.Content = content;
        view.Bar = bar;
        view.ContentHeight = height;
        return page;
    }

    /// <summary>Lays the policy out line by line inside the page's window; returns the text's height.</summary>
    private static float Text(SceneBuilder b, GameObject content, ScrollView view)
    {
        var left = -ViewSize.X / 2 + 6;
        var width = ViewSize.X - 12;
        var y = ViewSize.Y / 2 - 8;
        var index = 0;
        foreach (var (heading, body) in PrivacyText.Sections)
        {
            y -= UiKit.Lines(b, content, $"Heading{index}", [heading], left, y, width, FontSize, LineHeight, Depth, Palette.Yellow, view);
            y -= UiKit.Lines(b, content, $"Body{index}", UiKit.Wrap(body, MaxChars), left, y, width, FontSize, LineHeight, Depth, clip: view);
            y -= LineHeight / 2;
            index++;
        }
        return ViewSize.Y / 2 - y + 8;
    }
}
