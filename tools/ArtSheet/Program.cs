using Velomirra.Media.Art;
using Velomirra.Tools.ArtSheet;

// Writes the contact sheet of every sprite and GUI texture: ArtSheet <sheet.png> [--each <folder>]
// With --each, every picture is also written alone at its painted size, for a close look.
// ArtSheet --icons <folder> writes the program's icon at every size, and as .ico and .icns, for the release.
if (args is ["--icons", var icons])
{
    IconFiles.Write(icons);
    Console.WriteLine($"wrote the icons into {icons}");
    return 0;
}
if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--each"))
{
    Console.Error.WriteLine("usage: ArtSheet <sheet.png> [--each <folder>] | ArtSheet --icons <folder>");
    return 2;
}
PngFile.Write(ContactSheet.Paint(), args[0]);
Console.WriteLine($"wrote {args[0]}");
if (args.Length == 3)
{
    foreach (var name in SpriteArt.Names) PngFile.Write(SpriteArt.Paint(name), Path.Combine(args[2], $"sprite-{ContactSheet.FileName(name)}.png"));
    foreach (var name in GuiTextureArt.Names) PngFile.Write(GuiTextureArt.Paint(name), Path.Combine(args[2], $"gui-{ContactSheet.FileName(name)}.png"));
    Console.WriteLine($"wrote each picture into {args[2]}");
}
return 0;
