/*
 * Writes the icon files for a release. Write paints and encodes each size once, then reuses the
 * same PNG bytes for the single files and for both containers. Ico and Icns only add headers
 * around those bytes, little-endian in the first and big-endian in the second.
 */
using System.Buffers.Binary;
using System.Text;
using Velomirra.Media.Art;

namespace Velomirra.Tools.ArtSheet;

/// <summary>
/// The program's icon as the systems take it: a PNG per size (Linux icon themes), a Windows .ico and a macOS
/// .icns, both of which hold PNG images as they are.
/// </summary>
public static class IconFiles
{
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = AppIcon.Sizes.ToDictionary(size => size, size => PngFile.Encode(AppIcon.Rgba(size), size, size));
        foreach (var (size, png) in pngs) File.WriteAllBytes(Path.Combine(folder, $"velomirra-{size}.png"), png);
        // The .ico stores a side in one byte, with 0 for 256, so larger images go only into the
        // .icns and the single files.
        File.WriteAllBytes(Path.Combine(folder, "velomirra.ico"), Ico([.. pngs.Where(p => p.Key <= 256).Select(p => (p.Key, p.Value))]));
        File.WriteAllBytes(Path.Combine(folder, "velomirra.icns"), Icns(pngs));
    }

    /// <summary>An icon directory of PNG entries; a side of 256 is written as 0.</summary>
    private static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var file = new MemoryStream();
        // A 6-byte header and 16 bytes per image: with three images it takes 54 bytes, and the
        // first PNG starts at offset 54. Bytes left unset stay zero.
        var header = new byte[6 + 16 * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        var offset = header.Length;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var entry = header.AsSpan(6 + 16 * i);
            entry[0] = entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            // Offsets count from the start of the file, so the PNGs must be written below in the
            // same order as their entries.
            offset += png.Length;
        }
        file.Write(header);
        foreach (var (_, png) in images) file.Write(png);
        return file.ToArray();
    }

    /// <summary>The icon family's PNG types: 16, 32, 64, 128, 256, 512 and 1024 pixels.</summary>
    private static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var types = new (string Type, int Size)[] { ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024) };
        using var body = new MemoryStream();
        foreach (var (type, size) in types)
        {
            // Throws if AppIcon.Sizes lacks one of the seven sizes, so the two lists must be
            // changed together.
            var png = pngs[size];
            var head = new byte[8];
            Encoding.ASCII.GetBytes(type, head);
            // The length includes the 8 bytes of this head: a PNG of 1000 bytes is recorded as
            // 1008. The file's own length below counts its head likewise.
            BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), 8 + png.Length);
            body.Write(head);
            body.Write(png);
        }
        var file = new byte[8 + body.Length];
        Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }
}
