using Cellbreak.Tools.Voices;

// Makes every voice line of every voiced table (content/voices/voices.json) in all seven languages, writes the
// tables' "Audio" tables, then builds the per-language timelines of the cutscenes in content/cutscenes.
//   dotnet run --project tools/VoiceGen -- [CONTENT_DIR] [TABLE...]     (no tables named: all of them)
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : FindContent();
var only = args.Skip(1).ToHashSet(StringComparer.Ordinal);
try
{
    var manifest = VoiceManifest.Load(root);
    foreach (var table in only)
        if (!manifest.Tables.ContainsKey(table)) throw new InvalidDataException($"'{table}' is not a voiced table in {VoiceManifest.File}");
    var work = Directory.CreateTempSubdirectory("cellbreak-voices-");
    try
    {
        new VoiceTables(root, manifest, new LineSpeaker(manifest, work.FullName)).MakeAll(t => only.Count == 0 || only.Contains(t));
        new CutsceneBuilder(root, manifest).BuildAll();
    }
    finally { work.Delete(recursive: true); }
    return 0;
}
catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException or Cellbreak.Engine.Content.ContentException or Cellbreak.Engine.Audio.SoundClipException)
{
    Console.Error.WriteLine("make-voices: " + e.Message);
    return 1;
}

static string FindContent()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (Directory.Exists(Path.Combine(dir.FullName, "content", "scenes"))) return Path.Combine(dir.FullName, "content");
    throw new DirectoryNotFoundException("No content folder above the current directory; pass it as the first argument.");
}
