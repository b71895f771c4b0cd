using System.Numerics;
using Cellbreak.Engine.Input;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The Yard's steps as a player takes them, each by walking, looking and pressing only.</summary>
static class YardSteps
{
    /// <summary>What the information line says now.</summary>
    public static string InfoLine(LevelPlayer p) => p.Control.Object.GetComponentInChildren<InformationFeed>()!.infoText!.text;

    /// <summary>Puts the item in that inventory slot (1 to 5) into the hand, as its number key does.</summary>
    public static void Hold(LevelPlayer p, int itemId)
    {
        var inventory = p.Player.inventory!;
        if (inventory.CurrentItemID == itemId) return;
        for (int slot = 1; slot <= 5; slot++)
        {
            p.Press($"Slot{slot}");
            p.Step(10);
            if (inventory.CurrentItemID == itemId) return;
        }
        throw p.Fail($"item {itemId} is in no slot");
    }

    public static void TakeCard(LevelPlayer p)
    {
        p.WalkTo(4, 19);
        p.Use("SecurityCard", lift: 0.005f);
        Assert.Equal(9, p.Player.inventory!.CurrentItemID);
    }

    public static void TakeCutters(LevelPlayer p)
    {
        p.WalkTo(18, 29);
        p.Use("WireCutters", lift: 0.01f);
        Assert.Equal(11, p.Player.inventory!.CurrentItemID);
    }

    /// <summary>Stands north of the section, clear of where it falls, and uses its wire.</summary>
    public static void StandAtTheFence(LevelPlayer p)
    {
        p.WalkTo(37, 7);
        p.WalkStraight(new Vector3(38.6f, 0f, -7.3f), within: 0.15f);
    }

    public static void UseTheWire(LevelPlayer p) => p.Use("WireLock");

    /// <summary>Through the gap where the section stood, into the strip before the pump house.</summary>
    public static void ThroughTheGap(LevelPlayer p)
    {
        p.WalkStraight(new Vector3(38.5f, 0f, -8.5f));
        p.WalkStraight(new Vector3(40.5f, 0f, -8.5f));
    }

    public static void FlickTheBreaker(LevelPlayer p)
    {
        p.WalkTo(44, 4);
        p.Use("Breaker");
        p.Wait(0.5f);
    }

    /// <summary>Types the code on the gatehouse keypad from the keyboard, standing at it.</summary>
    public static void TypeCode(LevelPlayer p, string code)
    {
        foreach (var digit in code)
        {
            p.Input.PressKey(Key.Digit0 + (digit - '0'));
            p.Step(3);
        }
        p.Step(60);
    }

    /// <summary>The code as the four plates show it, I to IV: the digit painted on each.</summary>
    public static string ReadPlates(LevelPlayer p)
    {
        var generator = p.World.FindObjectOfType<PasswordSafeGenerator>()!;
        return string.Concat(generator.clue.Select(plate =>
        {
            var picture = plate!.material.texture;
            int i = generator.spiteNumbers.IndexOf(picture);
            if (i < 0) throw p.Fail($"plate shows '{picture}', no digit");
            return (char)('1' + i);
        }));
    }

    public static bool GameOverShown(LevelPlayer p) =>
        p.Game.Holder.uiManager! is { IsCurrentWindowShown: true, CurrentWindowKey: "GameOverWindow" };

    /// <summary>
    /// From the game-over window: its Restart clicked with the mouse (back to the Prison, the lives reset), then the
    /// Yard again as the Garage's car brings the player there.
    /// </summary>
    public static void RestartAndComeBack(LevelPlayer p)
    {
        var ui = p.Game.Holder.uiManager!;
        p.WaitUntil(() => GameOverShown(p), 10, "the game-over window");
        var window = (UIManagement.GameOverWindow)ui.Windows["GameOverWindow"];
        p.WaitUntil(() => window.restartButton!.IsInteractable, 6, "the restart button");
        p.Click(window.restartButton!);
        p.WaitUntil(() => p.Game.ActiveScene == "Prison" && SceneIniter.Instance?.GameControl is { IsInitialized: true }, 60, "the Prison");
        Initer.Instance!.SceneLoader!.LoadScene(Scenes.Yard, 0);
        p.WaitUntil(() => p.Game.ActiveScene == "Yard" && SceneIniter.Instance?.GameControl is { IsInitialized: true } && !p.Player.locked, 60, "the Yard");
    }
}
