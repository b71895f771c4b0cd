using System.Numerics;
using Cellbreak.Engine.Physics;
using Cellbreak.Engine.Rendering;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>The Yard's first moments and the signs that show a newcomer the way.</summary>
public class YardStartTests
{
    [Theory]
    [InlineData(EnemyDifficaltyType.Easy, 1)]
    [InlineData(EnemyDifficaltyType.Challenge, 2)]
    public void A_player_looking_round_at_the_spawn_for_a_whole_sweep_is_neither_lit_nor_seen(EnemyDifficaltyType difficulty, int seed)
    {
        using var p = new LevelPlayer(Scenes.Yard, difficulty, seed);
        int found = 0;
        void Found(bool f) { if (f) found++; }
        SecurityLight.onFindPrison += Found;
        try
        {
            bool seen = false;
            // Turned about by the mouse, a little each second, for longer than the slowest beam's loop.
            for (int second = 0; second < 40; second++)
            {
                p.Input.SetAxis("Mouse X", 9f);
                p.Step();
                p.Input.ClearAxis("Mouse X");
                p.Step(59);
                if (p.Enemy.SeePlayer && !seen) p.Note("seen");
                seen |= p.Enemy.SeePlayer;
            }
            Assert.Equal(0, found);
            Assert.False(seen, "the Quorble saw the player at the spawn: " + string.Join("\n", p.Diary));
            Assert.Equal(0, p.Catches);
        }
        finally { SecurityLight.onFindPrison -= Found; }
    }

    [Fact]
    public void Every_sign_in_the_yard_turns_its_written_face_to_the_open_and_the_first_look_falls_on_the_way_to_the_gate()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        var signs = p.World.FindObjectsOfType<TextSign>().ToList();
        Assert.True(signs.Count >= 6);
        foreach (var sign in signs)
        {
            // A sign is read from in front of its face: from there nothing stands between the reader and it.
            var at = sign.Transform.Position;
            var reader = at + sign.Transform.Forward * 0.9f;
            var hit = Physics.Raycast(reader, at - reader, 0.9f, triggers: TriggerHits.Ignore);
            Assert.True(hit is null || Vector3.Distance(hit.Value.Point, at) < 0.05f,
                $"'{sign.Object.Name}' ({sign.text}) faces the wall: from its front the ray hits {hit?.Object.Name} at {hit?.Point}");
            Assert.False(string.IsNullOrWhiteSpace(sign.text), $"'{sign.Object.Name}' is blank");
        }

        // The first look from the spawn falls on the sign that points the way out of the corner.
        var first = signs.Single(s => s.Object.Name == "TowerGateSign").Transform.Position;
        var to = first - p.Eye.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(to), p.Eye.Forward) > MathF.Cos(35f * MathF.PI / 180f), "the sign to the gate is not in the first view");
        Assert.Null(Physics.Raycast(p.Eye.Position, to, to.Length() - 0.05f, triggers: TriggerHits.Ignore));

    }

    /// <summary>
    /// The first way, as a newcomer reads it: the board on the water tower's braced side sends him along it, down
    /// the lane between the tower and the wreck, to the pen's corner, whose board sends him on to the gap in the
    /// tripwires, where a lit board says to go through. Each arrow points, from where its reader stands, towards
    /// the next board; the gap is lit and wide enough to pass the wires, which are strung at shin height between
    /// posts and glow, the two posts of the gap apart in colour.
    /// </summary>
    [Fact]
    public void From_the_spawn_the_boards_lead_one_after_another_to_a_lit_gap_in_the_tripwires()
    {
        using var p = new LevelPlayer(Scenes.Yard, EnemyDifficaltyType.Easy, seed: 1);
        TextSign Board(string name) => p.World.FindObjectsOfType<TextSign>().Single(s => s.Object.Name == name);
        var way = new[] { Board("TowerGateSign"), Board("PenGateSign"), Board("WireGapSign") };
        // Behind the first board the way under the tower is braced shut; the lane along the brace is open to the
        // wreck, a body's width and more all the way down.
        var board0 = way[0].Transform.Position;
        Assert.NotNull(Physics.Raycast(board0 with { Y = 1f }, Vector3.UnitX, 0.6f, triggers: TriggerHits.Ignore));
        float braceSide = p.Find("WaterTower").Find("Leg0")!.Position.X - 0.15f;
        foreach (float z in new[] { -2.3f, -3.0f, -3.7f })
        {
            var from = new Vector3(braceSide, 0.6f, z);
            var wreck = Physics.Raycast(from, -Vector3.UnitX, 3f, triggers: TriggerHits.Ignore);
            Assert.True(wreck is null || wreck.Value.Distance > 0.8f, $"the lane beside the tower is {wreck?.Distance:0.00} m wide at {z}");
        }
        for (int i = 0; i + 1 < way.Length; i++)
        {
            var board = way[i];
            var facing = Flat(-board.Transform.Forward); // the reader looks at the face
            var right = new Vector3(facing.Z, 0f, -facing.X);
            var pointed = board.text.EndsWith('→') ? right : board.text.StartsWith('←') ? -right : throw new Xunit.Sdk.XunitException($"'{board.text}' has no arrow");
            var onward = Flat(way[i + 1].Transform.Position - board.Transform.Position);
            // On the side the arrow shows (the next board may lie well ahead as well).
            Assert.True(Vector3.Dot(pointed, onward) > 0.25f, $"'{board.text}' on {board.Object.Name} points away from {way[i + 1].Object.Name}");
        }

        var gapBoard = way[^1].Transform.Position;
        var wires = new[] { "TripwireWest", "TripwireMiddle", "TripwireEast" }.Select(n => p.Find(n).Object.GetComponent<BoxCollider>()!).ToList();
        // The board stands behind the gap: a body walking from the wires' row to it touches no wire.
        var start = new Vector3(gapBoard.X, 0.3f, wires[0].Transform.Position.Z + 1f);
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            var at = Vector3.Lerp(start, new Vector3(gapBoard.X, 0.3f, gapBoard.Z + 0.5f), t);
            foreach (var wire in wires)
            {
                var c = wire.Transform.Position + wire.Center;
                bool inside = MathF.Abs(at.X - c.X) < wire.Size.X / 2 + 0.35f && MathF.Abs(at.Z - c.Z) < wire.Size.Z / 2 + 0.35f;
                Assert.False(inside, $"the way through the gap at {at} touches {wire.Object.Name}");
            }
        }
        Assert.Contains(p.World.FindObjectsOfType<PointLight>(), l => Vector3.Distance(l.Transform.Position, gapBoard) < 1f && l.range >= 3f);

        // Each wire a glowing line from post to post at shin height, thick enough to stay whole from across the
        // forecourt, its posts standing above it with a lamp each; the gap's two lamps are another colour.
        var gapLamps = new List<Cellbreak.Engine.Mathematics.Color>();
        var glow = p.Find("TripwireBeams").Find("WireWest")!.Find("Beam")!.Object.GetComponent<MeshRenderer>()!.material.emission;
        foreach (var wire in p.Find("TripwireBeams").Children)
        {
            MeshRenderer Part(string name) => wire.Find(name)!.Object.GetComponent<MeshRenderer>()!;
            var line = Part("Beam");
            float height = line.Transform.Position.Y;
            Assert.InRange(height, 0.3f, 0.5f);
            Assert.True(line.size.Y >= 0.02f && line.material.emission.R + line.material.emission.G + line.material.emission.B > 0.6f, $"{wire.Object.Name}'s wire is a dark hairline");
            foreach (var side in new[] { "West", "East" })
            {
                var post = Part("Post" + side);
                Assert.True(post.Transform.Position.Y + post.size.Y / 2f > height + 0.1f, $"{wire.Object.Name}'s {side.ToLowerInvariant()} post stands no higher than its wire");
                Assert.True(MathF.Abs(MathF.Abs(post.Transform.LocalPosition.X) - line.size.X / 2f) < 0.1f, $"{wire.Object.Name}'s wire does not reach its {side.ToLowerInvariant()} post");
                var lamp = Part("Lamp" + side).material.emission;
                bool byTheGap = (wire.Object.Name, side) is ("WireWest", "East") or ("WireMiddle", "West");
                if (byTheGap) gapLamps.Add(lamp);
                else Assert.Equal(line.material.emission, lamp);
            }
        }
        Assert.Equal(2, gapLamps.Count);
        Assert.All(gapLamps, lamp => Assert.NotEqual(glow, lamp));
    }

    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
}
