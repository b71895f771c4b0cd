namespace Cellbreak.Desktop.Tests.UI;

/// <summary>Seeded damage to a font file, of the kinds a bad download or disk does: flipped bytes, runs overwritten, a cut tail.</summary>
public static class FontMutations
{
    public static byte[] Mutate(byte[] font, int seed)
    {
        var random = new Random(seed);
        var copy = (byte[])font.Clone();
        switch (seed % 4)
        {
            case 0: // a few bytes anywhere
                for (int i = 0, n = random.Next(1, 16); i < n; i++) copy[random.Next(copy.Length)] = (byte)random.Next(256);
                break;
            case 1: // the directory and the header tables, where offsets and counts live
                for (int i = 0, n = random.Next(1, 6); i < n; i++) copy[random.Next(Math.Min(copy.Length, 1024))] = (byte)random.Next(256);
                break;
            case 2: // a run overwritten
                int at = random.Next(copy.Length), length = Math.Min(random.Next(1, 4096), copy.Length - at);
                random.NextBytes(copy.AsSpan(at, length));
                break;
            default: // cut short
                return copy[..random.Next(1, copy.Length)];
        }
        return copy;
    }
}
