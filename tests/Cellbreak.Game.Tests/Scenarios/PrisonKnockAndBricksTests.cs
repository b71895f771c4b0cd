using System.Numerics;
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using Cellbreak.Game.Tests.Puzzles;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>Cell 3 played as a person would: knock on the pipe with the cup, hear the answer, push the bricks in its order.</summary>
public sealed class PrisonKnockAndBricksTests : IDisposable
{
    readonly PrisonRun run;
    readonly List<string> shown = new();

    public PrisonKnockAndBricksTests()
    {
        run = new PrisonRun(() => QuestInformer.onShowInfo += shown.Add);
        run.Enemy.locked = true;
    }

    public void Dispose() => run.Dispose();

    T Find<T>(string name) where T : Component => run.Game.Host.Runtime.World.Find(name)!.GetComponentInChildren<T>()!;

    Transform Eye => run.Player.GetComponentInChildren<Interact>()!.Transform;

    /// <summary>Turns the view with the mouse axes until the interaction ray lies on the point.</summary>
    void AimAt(Vector3 point)
    {
        for (int frame = 0; frame < 900; frame++)
        {
            var to = Vector3.Normalize(point - Eye.Position);
            var f = Eye.Forward;
            float yawError = Angles.DeltaAngle(Yaw(f), Yaw(to));
            float pitchError = Pitch(to) - Pitch(f);
            if (MathF.Abs(yawError) < 0.5f && MathF.Abs(pitchError) < 0.5f) break;
            run.Input.SetAxis("Mouse X", Math.Clamp(yawError / 8f, -3f, 3f));
            run.Input.SetAxis("Mouse Y", -Math.Clamp(pitchError / 8f, -3f, 3f));
            run.Game.Step();
        }
        run.Input.ClearAxis("Mouse X");
        run.Input.ClearAxis("Mouse Y");
        run.Game.Step(20);
    }

    static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    static float Pitch(Vector3 d) => -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;

    void Use(Component target)
    {
        AimAt(target.Transform.Position);
        var hit = Physics.Raycast(Eye.Position, Eye.Forward, 2.5f);
        Assert.True(hit?.Object == target.Object, $"looking at {hit?.Object.Name} instead of {target.Name}");
        run.Input.PressButton("Interact");
        run.Game.Step(2);
    }

    /// <summary>Draws the first or the last whole number it is allowed, as told.</summary>
    sealed class EdgeDraw : Cellbreak.Engine.Randomness.IRandomSource
    {
        public bool last;
        public int Range(int min, int maxExclusive) => last ? maxExclusive - 1 : min;
        public float Value() => last ? 1f : 0f;
    }

    [Fact]
    public void Tarvik_gives_the_order_of_the_bricks_only_once_the_player_has_knocked()
    {
        var said = new List<string>();
        run.Game.Holder.DialogueSystem!.onSay += (text, _) => said.Add(text);
        var saved = Cellbreak.Engine.Randomness.GameRandom.Source;
        var draw = new EdgeDraw();
        Cellbreak.Engine.Randomness.GameRandom.Source = draw;
        try
        {
            var talk = run.Game.Host.Runtime.World.Find("TarvikTalk")!.Transform.Position;
            void WalkUpToThePipeTwice()
            {
                foreach (bool last in new[] { false, true })
                {
                    draw.last = last;
                    run.Teleport(run.PlayerAt(23, 5));
                    run.Game.Step(5);
                    run.Teleport(talk with { Y = 0.92f }, -90);
                    run.Game.Step(5);
                }
            }
            WalkUpToThePipeTwice();
            Assert.Equal(2, said.Count);
            Assert.All(said, s => Assert.DoesNotContain("one, four", s, StringComparison.OrdinalIgnoreCase));
            Assert.All(said, s => Assert.Contains("Knock on the pipe", s));

            Find<KnockPlace>("Cell3PipeKnock").OnKnock.Invoke();
            said.Clear();
            WalkUpToThePipeTwice();
            Assert.Equal(2, said.Count);
            Assert.StartsWith("Heard you knocking", said[0]);
            // Every answer says which way to count and names the bricks by place, not as bare numbers.
            Assert.All(said, s => Assert.Contains("from the left", s, StringComparison.OrdinalIgnoreCase));
            Assert.All(said, s => Assert.Contains("the third, the first, the fourth, the second", s));
        }
        finally { Cellbreak.Engine.Randomness.GameRandom.Source = saved; }
    }

    [Theory]
    [InlineData(0, true)] // the sway took the ray off its edge in the very frame of the press
    [InlineData(30, false)] // half a second later the brick is no longer what the player sees lit
    public void A_press_just_after_the_ray_slips_off_a_lit_brick_still_pushes_it(int framesOff, bool pushed)
    {
        var brick = Find<BricsPuzzle>("Cell3Bricks").brics.Select(b => b!).Single(b => b.id == 3);
        run.Teleport(run.PlayerAt(24, 4), 90);
        run.Game.Step(10);
        AimAt(brick.Transform.Position);
        Assert.Equal(brick.Object, run.Player.GetComponentInChildren<Interact>()!.Highlighted);

        var wall = Vector3.Normalize(brick.Transform.Position + new Vector3(0, 0.6f, 0) - Eye.Position); // bare wall above
        run.Player.SetLook(Yaw(wall), Pitch(wall));
        run.Game.Step(framesOff);
        run.Input.PressButton("Interact");
        run.Game.Step();
        Assert.Null(run.Player.GetComponentInChildren<Interact>()!.Highlighted);
        run.Game.Step();
        Assert.Equal(pushed, !brick.isCanInteract);
    }

    [Fact]
    public void The_cup_knocks_on_the_pipe_the_answer_taps_back_and_the_bricks_pushed_three_one_four_two_open_the_hollow()
    {
        var chain = run.Game.Host.Runtime.World.FindObjectOfType<QuestManager>()!;
        Assert.True(run.Game.StepUntil(() => chain.quests[0].state == QuestState.started, 400));
        Find<QuestElement>("QuestCup").Complete();
        run.Game.StepSeconds(2.1f);
        Assert.Equal(QuestState.started, chain.quests[1].state);
        var knock = Find<KnockPlace>("Cell3PipeKnock");
        var answer = Find<KnockAnswer>("Cell2PipeAnswer");
        var puzzle = Find<BricsPuzzle>("Cell3Bricks");
        int knocks = 0, tries = 0, completed = 0, failed = 0;
        knock.OnKnock.AddListener(() => knocks++);
        knock.OnTryKnock.AddListener(() => tries++);
        puzzle.onComplete.AddListener(() => completed++);
        puzzle.onFail.AddListener(() => failed++);
        var bricks = puzzle.brics.Select(b => b!).OrderBy(b => b.id).ToList();
        // The bricks are armed a second after the start: the knock only tells the order.
        Assert.All(bricks, b => Assert.True(b.isCanInteract));
        Assert.Null(run.Game.Host.Runtime.World.Find("Screwdriver"));

        // Bare knuckles first, then the tin cup from the table.
        var pockets = run.Player.inventory!;
        var hands = run.Player.Object.AddComponent<TestHands>();
        run.Player.inventory = hands;
        run.Teleport(run.PlayerAt(21, 5), -90);
        run.Game.Step(10);
        Use(knock);
        Assert.Equal((0, 1), (knocks, tries));
        Assert.Equal("My knuckles are too quiet. Something metal.", shown[^1]);
        var cup = new SceneObject("Cup");
        cup.AddComponent(new ClipPlayer { clips = { new MotionClip { Name = "Knock", Length = 0.4f } } });
        hands.Hold(1, cup);
        run.Input.PressButton("Interact");
        run.Game.Step(2);
        Assert.Equal(1, knocks);
        Assert.Equal(QuestState.finish, chain.quests[1].state);
        run.Game.StepSeconds(1.6f);
        Assert.True(answer.isAnswering);
        Assert.All(bricks, b => Assert.True(b.isCanInteract));

        // From the bunk side the bricks count from the left: brick 1 is the northmost.
        Assert.True(bricks[0].Transform.Position.Z > bricks[5].Transform.Position.Z);
        run.Teleport(run.PlayerAt(24, 4), 90);
        run.Game.Step(10);
        // A pushed brick sinks well into the wall, stays there and offers nothing more.
        Use(bricks[2]);
        run.Game.StepSeconds(0.3f);
        float Depth(Bric b) => b.Transform.Children.First(c => c.Object.Name == "Face").LocalPosition.Z;
        Assert.True(Depth(bricks[2]) < Depth(bricks[0]) - 0.08f, $"pushed {Depth(bricks[2])}, loose {Depth(bricks[0])}");
        Assert.Equal(InteractPrompt.None, bricks[2].GetComponent<InteractCallEvent>()!.Prompt(run.Player));
        Assert.Null(run.Player.GetComponentInChildren<Interact>()!.Highlighted);
        // The second push is already wrong: it says so then, not two pushes later, and every brick comes back out.
        Use(bricks[1]);
        run.Game.StepSeconds(0.4f);
        Assert.Equal((1, 0), (failed, completed));
        Assert.Equal("Wrong order. They slid back out.", shown[^1]);
        Assert.All(bricks, b => Assert.True(b.isCanInteract));
        run.Game.StepSeconds(0.4f);
        Assert.All(bricks, b => Assert.Equal(Depth(bricks[5]), Depth(b), 3));

        foreach (var id in new[] { 3, 1, 4, 2 }) Use(bricks[id - 1]);
        Assert.Equal(1, completed);
        Assert.Equal(QuestState.finish, chain.quests[2].state);
        run.Game.StepSeconds(1f);
        var panel = puzzle.Object.Transform.Children.First(c => c.Object.Name == "Panel");
        // Pushed in, the patch goes back into the wall out of sight; lying on the floor it read as part of it.
        Assert.True(panel.LocalPosition.Z < -0.3f, "the loose patch did not give way into the wall");

        // Behind it, in the hollow, lies the screwdriver; taking it finishes quest 3.
        run.Game.StepSeconds(3f);
        var screwdriver = run.Game.Host.Runtime.World.Find("Screwdriver")!.GetComponent<Item>()!;
        run.Player.inventory = pockets;
        Use(screwdriver);
        Assert.Equal(2, pockets.CurrentItemID);
        Assert.Equal(QuestState.finish, chain.quests[3].state);
        // Pushed before quest 2's turn came, the bricks left that quest to start again with nothing to finish it:
        // the screwdriver moves the chain on to the grille.
        run.Game.StepSeconds(2.1f);
        Assert.Same(chain.quests[4], chain.currentQuest);
        Assert.Equal(QuestState.started, chain.quests[4].state);
    }
}
