using System.Numerics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>What counts as back in cell 3 when the sergeant looks in: all of the cell up to its walls and the grille's mouth, not the duct.</summary>
public class PrisonCellCheckTests
{
    [Fact]
    public void The_cell_counts_up_to_its_back_wall_and_the_grille_mouth_but_the_duct_and_the_hall_do_not()
    {
        using var run = new PrisonRun();
        run.Game.Host.Runtime.World.Find("Cell3Grille")!.SetActive(false); // as if its screws were out and it had fallen
        run.Input.PressButton("Crouch");
        run.Game.Step(10);
        (string where, Vector3 body, bool inside)[] steps =
        {
            ("the north hall", new(22.5f, 0.92f, -8.5f), false),
            ("the grille's mouth", new(22.5f, 0.92f, -2.4f), true),
            ("the duct", new(22.5f, 0.92f, -1.5f), false),
            ("against the back wall by the bunk", new(21.3f, 0.92f, -3.3f), true),
        };
        foreach (var (where, body, inside) in steps)
        {
            run.Teleport(body);
            run.Game.Step(10);
            Assert.True(run.Enemy.IsPlayerInside == inside, $"{where}: inside is {run.Enemy.IsPlayerInside}");
        }
    }
}
