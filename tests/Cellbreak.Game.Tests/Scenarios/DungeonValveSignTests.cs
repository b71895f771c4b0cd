using System.Numerics;
using Cellbreak.Engine.Content;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The steam's valve is found from the steam: the scald hint names the sign over it, and a sign by the steam points to it.</summary>
public class DungeonValveSignTests
{
    [Fact]
    public void The_scald_hint_names_the_sign_over_the_valve_and_a_sign_by_the_steam_points_back_to_it_in_every_language()
    {
        using var p = new LevelPlayer(Scenes.Dungeon, EnemyDifficaltyType.Easy, seed: 1);
        var valve = p.Find("SteamValve").Position;
        var steam = p.Find("Steam").Position;
        var signs = p.World.FindObjectsOfType<TextSign>()
            .Select(s => (At: s.Transform.Position, Key: s.GetComponent<Translater>()!.localizedString.Entry)).ToList();
        static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
        var overValve = signs.Where(s => Flat(s.At, valve) < 0.5f && s.At.Y > valve.Y).Select(s => s.Key).ToList();
        var byTheSteam = signs.Where(s => Flat(s.At, steam) < 3.5f).Select(s => s.Key).ToList();
        Assert.Single(overValve);
        Assert.NotEmpty(byTheSteam);

        var root = ContentLocator.Find();
        StringTable Table(string name) => StringTableFile.Load(Path.Combine(root, "strings", name + ".json"), name);
        var (signTable, hints) = (Table("Signs"), Table("Hints"));
        var problems = new List<string>();
        foreach (var locale in Locales.All)
        {
            var name = signTable.FindExact(overValve[0], locale.Code) ?? "";
            var hint = hints.FindExact("du.hint.scald", locale.Code) ?? "";
            if (name.Length == 0 || !hint.Contains(name, StringComparison.Ordinal)) problems.Add($"{locale.Code}: \"{hint}\" does not name the sign \"{name}\"");
            // Facing the wall by the steam, the valve lies back to the west: to the left.
            if (!byTheSteam.Any(k => signTable.FindExact(k, locale.Code)?.StartsWith('←') == true)) problems.Add($"{locale.Code}: no sign by the steam points back to the valve");
        }
        Assert.Empty(problems);
    }
}
