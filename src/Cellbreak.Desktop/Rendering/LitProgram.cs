namespace Cellbreak.Desktop.Rendering;

/// <summary>
/// A lit program and what it was last handed: each program keeps its own uniforms, so when the draw goes back to
/// it after the other one, only what differs from its own record is sent again.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    /// <summary>Nothing is known to be in the program (what is there may be left from the frame before).</summary>
    public const int Unknown = int.MinValue;

    public LitProgram(ShaderProgram program, int maxLights)
    {
        Program = program;
        Lights = new int[maxLights];
    }

    public ShaderProgram Program { get; }

    /// <summary>The lights handed (indices into the registry's list), the first <see cref="LightCount"/> of them; -1 when unknown.</summary>
    public int[] Lights { get; }
    public int LightCount = -1;

    /// <summary>Where the bones handed start in the frame's rows (-1: none), and whether it draws the held item.</summary>
    public int Bones = Unknown, InHand = Unknown;

    /// <summary>A new frame: its lights and bones are laid out anew.</summary>
    public void Forget()
    {
        LightCount = -1;
        Bones = InHand = Unknown;
    }

    public void Dispose() => Program.Dispose();
}
