using Cellbreak.Desktop;
using Cellbreak.Game.Tests.Scenarios;
using Cellbreak.Tools.WholeGameShots;

// WholeGameShots DIFFICULTY SEED PICTURES SHEET [DRAW_EVERY]: the whole game from the main menu, played in the
// window by the same inputs as the headless whole-game walkthrough, one frame in DRAW_EVERY drawn (default 1); a
// picture at each quest done (and of where the run ends) goes into PICTURES, and they are laid out on the contact
// sheet SHEET. Fails when the run fails, a picture is black, or one is unchanged from the picture before it.
var runs = new Dictionary<string, (EnemyDifficaltyType Difficulty, int Lives, bool ThroughTheYard)>
{
    ["Easy"] = (EnemyDifficaltyType.Easy, 3, true),
    // The Yard's walkthrough keeps to Easy: on Challenge the run ends on arriving in the Yard.
    ["Challenge"] = (EnemyDifficaltyType.Challenge, 1, false),
};
int drawEvery = 1;
if (args.Length is < 4 or > 5 || !runs.TryGetValue(args[0], out var run) || !int.TryParse(args[1], out int seed)
    || (args.Length == 5 && (!int.TryParse(args[4], out drawEvery) || drawEvery < 1)))
{
    Console.Error.WriteLine($"Usage: WholeGameShots {string.Join("|", runs.Keys)} SEED PICTURES SHEET [DRAW_EVERY]");
    return 2;
}
var clock = System.Diagnostics.Stopwatch.StartNew();
Directory.CreateDirectory(args[2]);
using var view = WindowView.Open();
if (view is null) return 1;

var pictures = new List<Picture>();
string? next = null;
view.PicturePath = () => { var path = next; next = null; return path; };
view.DrawEvery = drawEvery;

using (var p = LevelPlayer.AtTheMainMenu(seed, view: view))
{
    void Take(string caption)
    {
        // Two quests done in one frame share its picture.
        if (next is not null)
        {
            pictures[^1] = pictures[^1] with { Caption = pictures[^1].Caption + " + " + caption };
            return;
        }
        next = Path.Combine(args[2], $"{pictures.Count:00}.png");
        pictures.Add(new Picture(next, caption));
        Console.WriteLine($"{clock.Elapsed:mm\\:ss} {next}: {caption}");
    }
    // Quests are finished inside a frame; its picture is taken as that frame is drawn.
    Quest.onFinishQuest += quest => Take($"{p.Game.ActiveScene} {quest.id + 1} - {p.Seconds / 60f:0.0} min");
    try
    {
        var times = WholeGame.Play(p, run.Difficulty, run.Lives, run.ThroughTheYard);
        Console.WriteLine($"{args[0]}, seed {seed}: " + string.Join(", ", times));
        Take(run.ThroughTheYard ? "the main menu again" : $"arrived in the {p.Game.ActiveScene}");
        p.Step(2);
    }
    catch (Exception e)
    {
        Console.Error.WriteLine($"The whole run failed after {p.Seconds / 60f:0.0} min: {e.Message}");
        return 1;
    }
    foreach (var error in p.Game.Log.Errors) Console.Error.WriteLine("Logged error: " + error.Text);
    if (p.Game.Log.Errors.Any() || view.FailedPictures > 0) return 1;
}

var faults = ContactSheet.Make(pictures, args[3]);
foreach (var fault in faults) Console.Error.WriteLine(fault);
Console.WriteLine($"{pictures.Count} pictures on {Path.GetFullPath(args[3])}");
return faults.Count == 0 ? 0 : 1;
