namespace Cellbreak.Engine.Navigation.Building;

/// <summary>What the top of a solid span is. When two tops meet at one height the later kind wins.</summary>
internal enum SpanTop : byte { Wall, Floor, Ceiling, Blocked }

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

    public int Count => columns.Length;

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
            top = MathF.Abs(o.Max - max) <= SameTop ? (SpanTop)Math.Max((int)o.Top, (int)top) : o.Max > max ? o.Top : top;
            min = MathF.Min(min, o.Min);
            max = MathF.Max(max, o.Max);
            list.RemoveAt(i);
        }
        list.Insert(i, new SolidSpan(min, max, top));
    }

    /// <summary>
    /// Every surface is solid where it is; besides, the space from the underside of a solid (a surface facing
    /// down) up to the next surface facing up above it is inside that solid, so closed boxes are filled.
    /// </summary>
    public static SpanColumns Resolve(List<SurfaceSpan>?[] surfaces)
    {
        var result = new SpanColumns(surfaces.Length);
        for (int c = 0; c < surfaces.Length; c++)
        {
            var list = surfaces[c];
            if (list is null) continue;
            foreach (var s in list) result.Add(c, new SolidSpan(s.Min, s.Max, s.Top));
            foreach (var under in list)
            {
                if (under.Facing != Facing.Down) continue;
                SurfaceSpan? lid = null;
                foreach (var s in list)
                    if (s.Facing == Facing.Up && s.Min > under.Max + Touch && (lid is null || s.Min < lid.Value.Min)) lid = s;
                if (lid is { } l) result.Add(c, new SolidSpan(under.Min, l.Max, l.Top));
            }
        }
        return result;
    }
}

internal enum Facing : byte { Side, Up, Down }

/// <summary>The height range one triangle covers in one column, and which way it faces.</summary>
internal readonly record struct SurfaceSpan(float Min, float Max, Facing Facing, SpanTop Top);
