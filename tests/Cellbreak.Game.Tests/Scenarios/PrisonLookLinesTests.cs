namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>A player waiting in cell 3 tells his two looks apart by what he says leaving each: the line stays up long enough to be read.</summary>
public class PrisonLookLinesTests
{
    [Fact]
    public void Each_look_leaves_its_own_line_on_screen_for_the_player_in_the_cell()
    {
        using var p = new LevelPlayer(Scenes.Prison, EnemyDifficaltyType.Easy, seed: 1);
        var view = p.World.FindObjectsOfType<SubtitlesView>().Single();
        string Shown() => view.subtitlesPanel!.ActiveSelf ? view.subtitlesText!.text : "(hidden)";

        foreach (var line in new[] { "Sleep tight, number three.", "Still here. Good." })
        {
            p.WaitUntil(() => p.Enemy.activeBehavior is CheckBehavior { ActiveState: StateType.CheckPlayer }, 240, "his look");
            p.WaitUntil(() => Shown() == line, 30, $"'{line}' as he leaves the look");
            // Long after its voice ended (under 3 s), still there for a glance at the screen every ten seconds or so.
            p.Wait(10f);
            Assert.Equal(line, Shown());
        }
        Assert.False(p.Hunting, "the player in the cell was hunted");
    }
}
