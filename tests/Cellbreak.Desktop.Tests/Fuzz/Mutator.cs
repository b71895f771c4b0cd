/*
 * Turns a valid file and a seed into a damaged copy, leaving the input array as it was. The same
 * seed and input give the same damage, so a failing seed can be replayed.
 */
using System.Text;

namespace Cellbreak.Desktop.Tests.Fuzz;

/// <summary>Seeded damage to a file: bytes flipped, runs dropped, doubled or overwritten, tokens a reader may choke on spliced in, the tail cut.</summary>
public static class Mutator
{
    static readonly string[] Tokens =
    {
        "NaN", "-Infinity", "1e999", "-3e38", "\\ud800", "\\u0000", "\"", "{", "}", "[", "]", ",", ":", "\\", "\n", "\r",
        "#", "=", "end", "grid", "floors", "height", "9999999999", "-1", "\u00ff", "\ud83d\ude00",
    };

    public static byte[] Mutate(byte[] original, int seed)
    {
        var random = new Random(seed);
        var bytes = new List<byte>(original);
        // Makes one to five edits, each on the result of the one before. It stops once the list is
        // empty, since there is no byte left to index.
        for (int edits = random.Next(1, 6); edits > 0 && bytes.Count > 0; edits--)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveRange(at, Math.Min(random.Next(1, 64), bytes.Count - at)); break;
                case 2:
                    int length = Math.Min(random.Next(1, 64), bytes.Count - at);
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                case 3: bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)])); break;
                case 4:
                    // The condition draws a new limit on each pass, so the run is 1 to 31 bytes
                    // long. Adding or removing a draw changes what later edits of the same seed
                    // do.
                    for (int i = at; i < Math.Min(bytes.Count, at + random.Next(1, 32)); i++) bytes[i] = (byte)random.Next(256);
                    break;
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }
}
