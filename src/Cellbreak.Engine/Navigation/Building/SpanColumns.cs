namespace Cellbreak.Engine.Navigation.Building;

/// <summary>What the top of a solid span is.</summary>
internal enum SpanTop : byte { Wall, Floor, Blocked }

internal readonly record struct SolidSpan(float Min, float Max, SpanTop Top);

/// <summary>
/// Per grid column, the solid height ranges left by the geometry, sorted and merged where they touch.
/// The gaps between them are the air an agent may stand in.
/// </summary>
internal sealed class SpanColumns
{
    // Geometry that touches within this much is one solid piece (a wall standing on a floor).
    const float Touch = 1e-3f;
    // Tops this close count as the same surface when two pieces merge.
    const float SameTop = 0.01f;

    readonly List<SolidSpan>?[] columns;

    public SpanColumns(int count) => columns = new List<SolidSpan>?[count];

    public IReadOnlyList<SolidSpan> this[int column] => (IReadOnlyList<SolidSpan>?)columns[column] ?? Array.Empty<SolidSpan>();

    public void Add(int column, SolidSpan span)
    {
        var list = columns[column] ??= new List<SolidSpan>(2);
        float min = span.Min, max = span.Max;
        var top = span.Top;
        int i = 0;
        while (i < list.Count)
        {
            var o = list[i];
            if (o.Max < min - Touch) { i++; continue; }
            if (o.Min > max + Touch) break;
            top = MergeTop(o.Max, o.Top, max, top);
            min = MathF.Min(min, o.Min);
            max = MathF.Max(max, o.Max);
            list.RemoveAt(i);
        }
        list.Insert(i, new SolidSpan(min, max, top));
    }

    static SpanTop MergeTop(float aMax, SpanTop a, float bMax, SpanTop b)
    {
        if (MathF.Abs(aMax - bMax) <= SameTop)
        {
            if (a == SpanTop.Blocked || b == SpanTop.Blocked) return SpanTop.Blocked;
            return a == SpanTop.Floor || b == SpanTop.Floor ? SpanTop.Floor : SpanTop.Wall;
        }
        return aMax > bMax ? a : b;
    }
}
