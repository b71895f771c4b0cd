namespace Cellbreak.Game.Tests.Support;

/// <summary>Solves a 3×3 sliding tile grid the way a patient player would, fewest moves first.</summary>
public static class SlidingTiles
{
    /// <summary>
    /// The tiles to use, in turn, to bring the grid home (tile t home at place t, the empty place at 8), or none
    /// when no sequence of slides brings it home.
    /// </summary>
    public static List<int>? Solve(int[] placeOfTile, int emptyPlace)
    {
        static string Key(int[] places, int empty) => string.Join(",", places) + ";" + empty;
        var start = (Places: placeOfTile, Empty: emptyPlace);
        var came = new Dictionary<string, (string From, int Tile)> { [Key(start.Places, start.Empty)] = ("", -1) };
        var queue = new Queue<(int[] Places, int Empty)>();
        queue.Enqueue(start);
        string goal = Key(Enumerable.Range(0, 8).ToArray(), 8);
        while (queue.Count > 0)
        {
            var (places, empty) = queue.Dequeue();
            string here = Key(places, empty);
            if (here == goal) break;
            for (int t = 0; t < 8; t++)
            {
                int p = places[t];
                if (Math.Abs(p % 3 - empty % 3) + Math.Abs(p / 3 - empty / 3) != 1) continue;
                var next = (int[])places.Clone();
                next[t] = empty;
                string key = Key(next, p);
                if (came.TryAdd(key, (here, t))) queue.Enqueue((next, p));
            }
        }
        if (!came.ContainsKey(goal)) return null;
        var moves = new List<int>();
        for (var k = goal; came[k].Tile >= 0; k = came[k].From) moves.Add(came[k].Tile);
        moves.Reverse();
        return moves;
    }
}
