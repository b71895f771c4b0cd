namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>Help bought in the Yard marks its place so it is found under the open sky and in the fog.</summary>
public class YardHelpMarkerTests
{
    [Fact]
    public void Help_bought_for_the_gate_marks_it_in_front_of_the_wall_with_a_shaft_of_light_over_the_fences_and_roofs()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        p.Enemy.locked = true;
        var help = p.Control.questHelpButton!;
        p.WaitUntil(() => p.Quest(0).state == QuestState.started && help.Object.ActiveInHierarchy, 10, "help for the gate to be offered");
        help.onClick.Invoke();

        var marker = p.Quest(0).questElement!.markObject!;
        Assert.True(marker.ActiveInHierarchy, "no marker after buying help");
        Assert.Same(p.Find("QuestGate"), marker.Transform.Parent);
        var shaft = marker.Transform.Find("Shaft")!;
        var cell = (Col: (int)MathF.Floor(shaft.Position.X), Row: (int)MathF.Floor(-shaft.Position.Z));
        Assert.Equal(Cellbreak.Game.Levels.CellKind.Floor, p.Level.Kind(cell.Col, cell.Row));
        var top = shaft.Object.GetComponent<Cellbreak.Engine.Rendering.MeshRenderer>()!.size.Y / 2f + shaft.Position.Y;
        Assert.True(top > 6f, $"the marker's light ends {top:0.0} m up, under the roofs and fences");
        // Bought at the start, the gate lies some 30 m off, at the fog's far end and behind the wreck and the pen:
        // the marker shows through both, and its shaft is no hairline there.
        foreach (var shape in marker.GetComponentsInChildren<Cellbreak.Engine.Rendering.MeshRenderer>())
            Assert.True(shape.material.seenThroughWalls, $"the marker's {shape.Object.Name} is hidden by the fog and what stands before it");
        Assert.True(shaft.Object.GetComponent<Cellbreak.Engine.Rendering.MeshRenderer>()!.size.X >= 0.25f, "the marker's shaft is a hairline from across the yard");
        Assert.Empty(p.Game.Log.Errors);
    }
}
