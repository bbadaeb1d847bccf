/*
 * Paint lists the sprites, then the GUI textures, and lays them out row by row in fixed-size
 * cells. Each turn of its loop paints one picture, has Checkerboard cover the area it will take,
 * draws it on top and sets the caption beneath. FileName stands apart and works on a name alone.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using Velomirra.Media.Art.Text;
using Velomirra.Scenes;

namespace Velomirra.Media.Art;

/// <summary>Every sprite and GUI texture on one picture, each over a checkerboard that shows its transparency, with its name.</summary>
public static class ContactSheet
{
    private const int Columns = 6, CellWidth = 280, CellHeight = 200, LabelHeight = 26, Margin = 12;

    public static Canvas Paint()
    {
        // Painting is deferred, so each picture exists only during its own turn of the loop.
        var pictures = SpriteArt.Names.Select(n => (Name: n, Paint: (Func<Canvas>)(() => SpriteArt.Paint(n))))
            .Concat(GuiTextureArt.Names.Select(n => (Name: $"gui: {n}", Paint: (Func<Canvas>)(() => GuiTextureArt.Paint(n)))))
            .ToList();
        // Rounds up so that a part-filled last row gets its space: 13 pictures give 18 / 6 = 3
        // rows.
        var rows = (pictures.Count + Columns - 1) / Columns;
        var sheet = new Canvas(Columns * CellWidth, rows * (CellHeight + LabelHeight), scale: 1);
        sheet.Fill(sheet.Whole, Rgba.Hex(0x20232A));
        var font = ArtFont.Face;
        for (var i = 0; i < pictures.Count; i++)
        {
            var cell = new Vector2(i % Columns * CellWidth, i / Columns * (CellHeight + LabelHeight));
            using var picture = pictures[i].Paint();
            // The cap of 1 keeps small pictures at natural size. A 512x256 one gets min(256 / 512,
            // 176 / 256) = 0.5 and is drawn at 256x128.
            var fit = MathF.Min(1, MathF.Min((CellWidth - 2f * Margin) / picture.NaturalWidth, (CellHeight - 2f * Margin) / picture.NaturalHeight));
            var size = new Vector2(picture.NaturalWidth, picture.NaturalHeight) * fit;
            var at = cell + new Vector2((CellWidth - size.X) / 2, (CellHeight - size.Y) / 2);
            var box = new Extent(at.X, at.Y, at.X + size.X, at.Y + size.Y);
            Checkerboard(sheet, box);
            sheet.Draw(picture, box);
            var caption = $"{pictures[i].Name}  {picture.NaturalWidth}x{picture.NaturalHeight}";
            sheet.Fill(TextShape.Centered(font, caption, 14, cell + new Vector2(CellWidth / 2f, CellHeight + LabelHeight / 2f - 6)), Palette.Cream);
        }
        // The caller owns the sheet and disposes it.
        return sheet;
    }

    /// <summary>A file name for a picture: letters, digits and '_' kept, '+' spelled out.</summary>
    public static string FileName(string name) =>
        string.Concat(name.Select(ch => char.IsLetterOrDigit(ch) || ch == '_' ? ch.ToString() : ch == '+' ? "plus" : "-"));

    private static void Checkerboard(Canvas sheet, Extent box)
    {
        sheet.Fill(new RoundRect(box.Center, new Vector2(box.Width, box.Height), 0), Rgba.Hex(0x8A8F99));
        var squares = new List<Shape>();
        // Odd rows start 8 further right, which staggers the squares; the Min calls trim the last
        // ones to the box.
        for (var y = box.Top; y < box.Bottom; y += 8)
            for (var x = box.Left + ((int)((y - box.Top) / 8) % 2) * 8; x < box.Right; x += 16)
                squares.Add(RoundRect.FromEdges(x, y, MathF.Min(x + 8, box.Right), MathF.Min(y + 8, box.Bottom), 0));
        sheet.Fill(new Union(squares), Rgba.Hex(0xA6ABB4));
    }
}
