using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Texts;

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
        UiKit.Local(b, panel, "Title", "privacy.title", new Vector2(0, 180), 620, 34, Depth, color: Palette.Yellow);
        UiKit.PillWithCaption(b, panel, "BackButton", "button_blue", new Vector2(0, -142), 0.8f, Depth, main, nameof(Main.OnprivacyBackClick), "common.back");

        var log = b.Add("Quest Log", panel);
        log.Transform.LocalPosition = new Vector3(-10, 15, 0);
        var view = log.Add(new ScrollView { Size = ViewSize, Depth = Depth });
        var content = b.Add("Content", log);
        Text(b, content, view);
        var barObject = b.Add("Scroll Bar", log);
        barObject.Transform.LocalPosition = new Vector3(ViewSize.X / 2 + 10, 0, 0);
        var bar = barObject.Add(new ScrollBar());
        UiKit.Sprite(b, barObject, "Track", "shade", Vector2.Zero, new Vector2(8, ViewSize.Y), Depth, Palette.PanelEdge);
        var thumb = UiKit.Sprite(b, barObject, "Thumb", "shade", new Vector2(0, (ViewSize.Y - ThumbHeight) / 2), new Vector2(8, ThumbHeight), Depth,
            Palette.Yellow).GameObject;
        thumb.Add(new ScrollThumb { Bar = bar, TrackHeight = ViewSize.Y, ThumbHeight = ThumbHeight });
        view.Content = content;
        view.Bar = bar;
        return page;
    }

    /// <summary>Lays the policy out line by line inside the page's window, each heading over its section; the view learns its height.</summary>
    private static void Text(SceneBuilder b, GameObject content, ScrollView view)
    {
        var paragraphs = PrivacyText.Sections.SelectMany(s => new TextFlow.Paragraph[] { new(s.Heading, Palette.Yellow), new(s.Body, Palette.Cream, 0.5f) });
        UiKit.Flow(b, content, "Text", [.. paragraphs], new Vector2(-ViewSize.X / 2 + 6, ViewSize.Y / 2 - 8), ViewSize.X - 12, FontSize, LineHeight,
            Depth, view: view);
    }
}
