namespace Cellbreak.Engine.Navigation.Queries;

/// <summary>
/// Connected pieces of the surface under one filter, so a query knows at once whether its target can be
/// reached and never searches a whole floor in vain.
/// </summary>
internal sealed class Reachability
{
    readonly int[] label;

    Reachability(int[] label) => this.label = label;

    public int this[int node] => label[node];

    public static Reachability Label(NavGrid grid, in NodeFilter filter)
    {
        var label = new int[grid.NodeCount];
        Array.Fill(label, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int s = 0; s < label.Length; s++)
        {
            if (label[s] >= 0 || !filter.Allows(s)) continue;
            label[s] = next;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int n = stack.Pop();
                for (int d = 0; d < 4; d++)
                {
                    int m = grid.Link(n, d);
                    if (m < 0 || label[m] >= 0 || !filter.Allows(m)) continue;
                    label[m] = next;
                    stack.Push(m);
                }
            }
            next++;
        }
        return new Reachability(label);
    }
}
