using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Rendering;

/// <summary>Puts a picture (a texture under content/) on a clue display: a plate, a crate board, a label.</summary>
public static class CluePicture
{
    public static void Paint(MeshRenderer? display, string picture)
    {
        if (!display.IsAlive()) return;
        display!.material.texture = picture;
        // A static display was merged with the old picture; the merge must be made again.
        if (display.isStatic) RenderRegistry.CurrentOrNull?.MarkStaticChanged();
    }
}
