using Raylib_cs;

namespace Cellbreak.Tools.WholeGameShots;

/// <summary>A picture the run took, and what it shows.</summary>
sealed record Picture(string Path, string Caption);

/// <summary>
/// Lays the pictures out in rows, each shrunk with its caption under it, on one PNG; says which pictures are black
/// or unchanged from the one before (compared at the size they are shown at).
/// </summary>
static class ContactSheet
{
    const int Columns = 6;
    const int Width = 320;
    const int Height = 180;
    const int Caption = 26;
    const int Gap = 6;
    // A picture darker than this on average is black: a night level still has its lights, the HUD and the menus.
    const double BlackMean = 3.0;
    // Fewer pixels than this share changed (by more than a few levels) is the same picture again.
    const double UnchangedShare = 0.002;

    public static List<string> Make(IReadOnlyList<Picture> pictures, string sheetPath)
    {
        var faults = new List<string>();
        int rows = (pictures.Count + Columns - 1) / Columns;
        var sheet = Raylib.GenImageColor(Gap + Columns * (Width + Gap), Gap + rows * (Height + Caption + Gap), new Color(24, 24, 28, 255));
        Color[]? before = null;
        for (int i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            var image = Raylib.LoadImage(picture.Path);
            if (image.Width == 0)
            {
                faults.Add($"{picture.Path} ({picture.Caption}) could not be read");
                continue;
            }
            Raylib.ImageResize(ref image, Width, Height);
            var pixels = Pixels(image);
            if (Mean(pixels) < BlackMean) faults.Add($"{picture.Path} ({picture.Caption}) is black");
            if (before is not null && ChangedShare(before, pixels) < UnchangedShare)
                faults.Add($"{picture.Path} ({picture.Caption}) is unchanged from the picture before it");
            before = pixels;
            int x = Gap + i % Columns * (Width + Gap), y = Gap + i / Columns * (Height + Caption + Gap);
            Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, Width, Height), new Rectangle(x, y, Width, Height), Color.White);
            Raylib.ImageDrawText(ref sheet, picture.Caption, x + 4, y + Height + 5, 20, new Color(230, 230, 230, 255));
            Raylib.UnloadImage(image);
        }
        if (!Raylib.ExportImage(sheet, sheetPath)) faults.Add($"the sheet could not be written to {sheetPath}");
        Raylib.UnloadImage(sheet);
        return faults;
    }

    static Color[] Pixels(Image image)
    {
        var pixels = new Color[image.Width * image.Height];
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
        return pixels;
    }

    static double Mean(Color[] pixels) => pixels.Average(c => (c.R + c.G + c.B) / 3.0);

    static double ChangedShare(Color[] a, Color[] b)
    {
        int changed = 0;
        for (int i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B) > 24) changed++;
        return (double)changed / a.Length;
    }
}
