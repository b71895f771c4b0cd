namespace Cellbreak.Engine.Ads;

/// <summary>A banner strip of one size at one screen position (0 is top centre); hidden until shown.</summary>
public sealed class AdBanner
{
    internal AdBanner(int size) => Size = size;

    public int Size { get; }
    public int Position { get; set; }
    public bool IsVisible { get; private set; }

    public void Show() => IsVisible = true;
    public void Hide() => IsVisible = false;
}
