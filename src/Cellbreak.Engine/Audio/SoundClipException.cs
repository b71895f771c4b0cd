namespace Cellbreak.Engine.Audio;

/// <summary>A sound file that cannot be read; the message names the file.</summary>
public sealed class SoundClipException : Exception
{
    public SoundClipException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
    }

    public string File { get; }
}
