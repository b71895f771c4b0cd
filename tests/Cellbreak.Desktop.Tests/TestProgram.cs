using Cellbreak.Desktop.Tests.Audio;

namespace Cellbreak.Desktop.Tests;

/// <summary>
/// The test assembly is also a small helper program. Some tests need a fresh process whose environment is set
/// before a native library reads it; they start this assembly again with a command.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args) => args switch
    {
        ["sound-probe", var clip] => SoundProbe.Run(clip),
        [SmokeProgram.RenderSceneCommand, ..] or [SmokeProgram.RenderSignCommand, ..] or [SmokeProgram.RenderSeeThroughCommand, ..] or [SmokeProgram.RenderFigureCommand, ..] or [SmokeProgram.RenderInHandCommand, ..]
            or [SmokeProgram.RenderBumpsCommand, ..] or [SmokeProgram.RenderLampsApartCommand, ..] => SmokeProgram.Run(args),
        [UI.FontProbe.Command, var dir] => UI.FontProbe.Run(dir),
        [UI.FontProbe.CompareCommand, var content, var file] => UI.FontProbe.Compare(content, file),
        _ => 2,
    };
}
