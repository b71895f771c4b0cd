using System.Numerics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Physics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The Yard played from the spawn to the road with player inputs only, the Quorble grazing and hunting: the player
/// crosses the beams where their loops leave a gap (waiting where no beam reaches until the lit circle has moved
/// on), keeps out of the Quorble's sight and hearing as it walks and looks, walks away from it when it comes,
/// hides when it comes to the pump house, reads the plates in the dark and makes the dash once the gate opens.
/// On Easy a catch costs one of three lives and the player goes on from where they wake.
/// </summary>
public class YardWalkthroughTests
{
    [Theory]
    [InlineData(EnemyDifficaltyType.Easy, 1)]
    [InlineData(EnemyDifficaltyType.Easy, 5)]
    [InlineData(EnemyDifficaltyType.Easy, 8)]
    public void A_player_gets_from_the_spawn_through_every_quest_onto_the_road_and_sees_the_ending(EnemyDifficaltyType difficulty, int seed)
    {
        using var p = new LevelPlayer(Scenes.Yard, difficulty, seed);
        var w = new Walker(p);
        int beamed = 0;
        // A walk away from the Quorble or the dash to the gate may cross a beam; a planned crossing never does.
        void Found(bool found) { if (found && !w.Hurried) { beamed++; p.Note("in a beam"); } }
        SecurityLight.onFindPrison += Found;
        try { PlayThrough(w); }
        finally { SecurityLight.onFindPrison -= Found; }
        Assert.Equal(0, beamed);
        Assert.Empty(p.Game.Log.Errors);
    }

    static void PlayThrough(Walker w)
    {
        var p = w.P;
        // 0: the gate, seen from the forecourt's west end, after crossing the yard between the beams.
        p.QuestStarts(0);
        w.Route((24, 9), (14, 15), (22, 19), (24, 22), (25, 28));
        p.QuestDone(0);

        // 1: the card in the keeper's shed.
        w.Route((24, 22), (14, 15), (9, 16), (4, 19));
        p.Use("SecurityCard", lift: 0.005f);
        Assert.Equal(9, p.Player.inventory!.CurrentItemID);
        p.QuestDone(1);

        // 2: the cutters in the tool shed, through the south-west beam's loop by its quiet middle.
        w.Route((9, 16), (14, 21), (17, 27), (18, 29));
        p.Use("WireCutters", lift: 0.01f);
        Assert.Equal(11, p.Player.inventory!.CurrentItemID);
        p.QuestDone(2);

        // 3: the fence, once the Quorble is well away from the pump house's corner.
        w.Route((17, 27), (14, 21), (22, 19), (33, 16), (34, 8));
        w.IntoTheCorner(new Vector3(38.6f, 0f, -7.3f));
        YardSteps.Hold(p, 11);
        YardSteps.UseTheWire(p);
        p.QuestDone(3);
        p.Wait(2.5f);
        w.Go(new Vector3(38.5f, 0f, -8.5f), corner: true);
        w.Go(p.Floor(40, 8), corner: true);

        // 4: power off at the breaker: the dark phase.
        p.QuestStarts(4);
        w.Go(p.Floor(44, 4), corner: true);
        p.Use("Breaker");
        p.Wait(0.5f);
        p.QuestDone(4);

        // 5: the four plates read while it is dark, and the gatehouse door opened with the card on the way.
        var code = new char[4];
        w.Go(p.Floor(40, 8), corner: true);
        code[1] = w.ReadPlate(1);
        code[0] = w.ReadPlate(0);
        code[2] = w.ReadPlate(2);
        code[3] = w.ReadPlate(3);
        w.Route((35, 25), (39, 25));
        OpenTheGatehouse(p);
        w.Route((35, 25), (35, 23), (38, 16), (37, 8));
        w.IntoTheCorner(p.Floor(40, 8));
        w.Go(p.Floor(44, 4), corner: true);
        p.Use("Breaker");
        p.Wait(0.5f);
        p.QuestDone(5);

        // 6: back to the gatehouse under the lights and its keypad.
        w.Go(p.Floor(40, 8), corner: true);
        w.Route((34, 8), (33, 16), (35, 23), (35, 25), (39, 25));
        w.IntoTheCorner(p.Floor(43, 25));
        p.QuestStarts(6);
        w.Go(p.Floor(44, 24), corner: true);
        p.Use("GateKeypad");
        YardSteps.TypeCode(p, new string(code));
        p.QuestDone(6);

        // 7: the dash, at once, for the gate calls it: out of the gatehouse, down its side away from the forecourt
        // and through the opening gate onto the road.
        var cutscene = p.Find<LocalizedPlayable>("FinalCutscene");
        foreach (var (col, row) in new[] { (39, 25), (39, 29), (34, 30) }) w.Go(p.Floor(col, row), dash: true);
        p.WaitUntil(() => p.Find<Door>("Gate").state != 0, 6, "the gate to open");
        p.Wait(1f);
        p.WalkStraight(p.Floor(33, 32), until: () => cutscene.director!.IsPlaying);
        p.QuestDone(7);
        Assert.True(cutscene.director!.IsPlaying, "the road plays no final cutscene");
        p.WaitUntil(() => !cutscene.director!.IsPlaying, 60, "the final cutscene to end");
        var ui = p.Game.Holder.uiManager!;
        p.WaitUntil(() => ui.IsCurrentWindowShown && ui.CurrentWindowKey == "WinWindow", 3, "the win window");
    }

    static void OpenTheGatehouse(LevelPlayer p)
    {
        var door = p.Find<Door>("GatehouseDoor");
        var handle = door.Transform.Position + new Vector3(0, 1.2f, -0.5f);
        YardSteps.Hold(p, 9);
        p.Use(door, handle);
        p.Wait(0.5f);
        p.Use(door, handle);
        p.Wait(1.2f);
        Assert.NotEqual(0, door.state);
    }

    /// <summary>
    /// The player's feet and eyes: walks to a point once the way there keeps clear of the lit circles (each rides
    /// its loop at a steady pace) and of where the Quorble, walking on the way it goes and looking the way it
    /// looks, would see or hear them; walks away from it when it comes; hides from it in a dead end.
    /// </summary>
    sealed class Walker
    {
        public readonly LevelPlayer P;
        readonly EnemyModel settings;
        public Walker(LevelPlayer p) { P = p; settings = p.Enemy.Settings; }

        /// <summary>Walking away from the Quorble or making the dash, when beams are not waited for.</summary>
        public bool Hurried { get; private set; }

        const float PlayerSpeed = 2.6f;
        const float BeamClearance = 2.6f;
        // The pump house's strip and the gatehouse are dead ends: the Quorble is let come no nearer than this to
        // their mouths while the player goes in.
        const float CornerClearance = 16f;

        Vector3 Feet => P.Player.Transform.Position - new Vector3(0, 0.92f, 0);
        static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

        public void Route(params (int Col, int Row)[] cells)
        {
            foreach (var (col, row) in cells) Go(P.Floor(col, row));
        }

        /// <summary>Waits until the Quorble is far from the dead end the point lies in, then goes.</summary>
        public void IntoTheCorner(Vector3 floor)
        {
            P.WaitUntil(() => { Guard(); return Flat(P.EnemyAt - floor) > CornerClearance; }, 180, "the Quorble to leave the corner");
            Go(floor, corner: true);
        }

        /// <summary>Walks to the point when the way is clear; cornered is where there is no way out but back.</summary>
        public void Go(Vector3 floor, bool corner = false, bool dash = false)
        {
            // Caught in a dead end, the player wakes far from it: back to its mouth first.
            if (corner && !InDeadEnd(Feet) && Flat(Feet - floor) > 8f)
            {
                var mouth = -floor.Z < 16f ? P.Floor(37, 8) : P.Floor(39, 25);
                Go(mouth);
                P.WaitUntil(() => { Guard(); return Flat(P.EnemyAt - mouth) > CornerClearance; }, 180, "the Quorble to leave the corner");
            }
            Hurried = dash;
            try { GoNow(floor, corner, dash); }
            finally { Hurried = false; }
        }

        void GoNow(Vector3 floor, bool corner, bool dash)
        {
            for (int frame = 0; frame < 60 * 240; frame++)
            {
                if (!dash && !corner && Threatened())
                {
                    if (!InDeadEnd(Feet) || !HideIfCornered()) Flee();
                    continue;
                }
                if (corner && Flat(P.EnemyAt - Feet) < 12f) HideIfCornered();
                var path = NavSurface.Current.FindPath(Feet, floor);
                if (path.Status != NavPathStatus.Complete) throw P.Fail($"no walkable path to {floor}");
                var corners = path.Corners.Skip(1).Append(floor).Prepend(Feet).ToList();
                bool patient = frame < 60 * 20;
                if (dash || Clear(corners, beams: !corner || patient, quorble: corner ? 0f : patient ? 1f : 0.5f))
                {
                    if (Walk(corners.Skip(1), stopWhen: dash || corner ? null : Threatened)) return;
                    continue;
                }
                if (frame % 120 == 0) P.Note($"waiting to go to ({floor.X:0.0}, {-floor.Z:0.0})");
                P.Step();
            }
            throw P.Fail($"no way to ({floor.X:0.0}, {-floor.Z:0.0}) in four minutes");
        }

        void Guard()
        {
            if (Threatened()) Flee();
        }

        /// <summary>It sees the player, or walks their way close by.</summary>
        bool Threatened()
        {
            if (P.Player.hidePlace is not null) return false;
            float d = Flat(P.EnemyAt - Feet);
            if (P.Enemy.SeePlayer && d < (settings.Runs ? settings.seeDistance + 4f : settings.closeDistance + 2f)) return true;
            return d < settings.closeDistance + 2f;
        }

        /// <summary>Walks the corners; false when caught (the walk is then taken again from where they wake) or stopped.</summary>
        bool Walk(IEnumerable<Vector3> corners, Func<bool>? stopWhen)
        {
            foreach (var corner in corners)
            {
                int catches = P.Catches;
                P.WalkStraight(corner, until: () => P.Player.locked || stopWhen?.Invoke() == true);
                if (P.Catches > catches || P.Player.locked)
                {
                    P.WaitUntil(() => !P.Player.locked, 20, "the player to wake after the catch");
                    return false;
                }
                if (Flat(corner - P.Player.Transform.Position) > 0.3f) return false;
            }
            return true;
        }

        /// <summary>
        /// Walks off to the open spot farthest from the Quorble whose way there does not pass it, and looks back.
        /// </summary>
        void Flee()
        {
            var from = Feet;
            var q = P.EnemyAt;
            float now = Flat(from - q);
            Vector3? best = null, fallback = null;
            float bestScore = float.MinValue, fallbackNearest = float.MinValue;
            foreach (var (col, row) in OpenGround)
            {
                var spot = P.Floor(col, row);
                if (Flat(spot - from) < 3f) continue;
                var path = NavSurface.Current.FindPath(from, spot);
                if (path.Status != NavPathStatus.Complete) continue;
                var corners = path.Corners.Prepend(from).Append(spot).ToList();
                float nearest = float.MaxValue;
                for (float s = 0.5f; s < Length(corners); s += 0.5f) nearest = MathF.Min(nearest, Flat(Along(corners, s) - q));
                if (nearest > fallbackNearest) { fallbackNearest = nearest; fallback = spot; }
                if (nearest < MathF.Min(now, 4f) + 0.5f || Flat(spot - q) < now + 3f || Length(corners) > 22f) continue;
                float score = MathF.Min(nearest, 8f) * 2f + Flat(spot - q) - (BeamsCross(corners) ? 100f : 0f);
                if (score > bestScore) { bestScore = score; best = spot; }
            }
            if ((best ?? fallback) is not { } target || Flat(target - from) < 1f) { P.Step(); return; }
            P.Note($"walking away from the Quorble to ({target.X:0.0}, {-target.Z:0.0})");
            var way = NavSurface.Current.FindPath(from, target).Corners.Skip(1).Append(target);
            Hurried = true;
            try { Walk(way, stopWhen: null); }
            finally { Hurried = false; }
        }

        // Open ground with more than one way on and out of every beam's loop or in its quiet middle, where a
        // player walks off to when the Quorble comes.
        static readonly (int Col, int Row)[] OpenGround =
        {
            (14, 7), (33, 7), (24, 8), (24, 5), (13, 15), (33, 16), (43, 18), (23, 19), (24, 23), (33, 25), (24, 29),
        };

        static bool InDeadEnd(Vector3 spot) => (spot.X > 39.5f && -spot.Z < 11.5f) || (spot.X > 40f && -spot.Z > 22.5f) || spot.X < 9f;

        /// <summary>In the pump house's strip or the gatehouse with the Quorble coming: into the nearest hide before it looks this way.</summary>
        bool HideIfCornered()
        {
            if (P.Enemy.SeePlayer) return false;
            var hide = P.World.FindObjectsOfType<HidePlace>()
                .Where(h => h.outPlace is not null && Flat(h.outPlace.Position - Feet) < 8f)
                .OrderBy(h => Flat(h.outPlace!.Position - Feet)).FirstOrDefault();
            if (hide is null) return false;
            P.Note($"hiding in {hide.Object.Name}");
            P.WalkStraight(hide.outPlace!.Position);
            var body = hide.GetComponent<BoxCollider>()!;
            P.Use(hide, hide.Transform.TransformPoint(body.Center + new Vector3(0, body.Size.Y * 0.25f, 0)));
            if (!ReferenceEquals(P.Player.hidePlace, hide)) throw P.Fail($"could not get into {hide.Object.Name}");
            P.WaitUntil(() => Flat(P.EnemyAt - hide.Transform.Position) > CornerClearance, 180, "the Quorble to leave the hide");
            P.Press("Unhide");
            P.Wait(1f);
            return true;
        }

        /// <summary>Whether the walk along the corners, started now, keeps clear of every beam and of the Quorble's senses.</summary>
        bool Clear(List<Vector3> corners, bool beams, float quorble)
        {
            float walk = Length(corners) / PlayerSpeed;
            var movers = beams ? Beams() : new List<Mover>();
            var q = P.EnemyAt;
            var v = P.Enemy.Agent!.Velocity;
            var look = P.Enemy.Head.Forward;
            for (float t = 0; t <= walk + 1f; t += 0.1f)
            {
                var at = Along(corners, MathF.Min(t, walk) * PlayerSpeed);
                foreach (var beam in movers)
                    if (Flat(Ahead(beam, t) - at) < BeamClearance) return false;
                if (quorble > 0 && Senses(q + v * MathF.Min(t, 4f), v.LengthSquared() > 0.01f ? v : look, at, quorble)) return false;
            }
            return true;
        }

        bool BeamsCross(List<Vector3> corners)
        {
            var movers = Beams();
            float walk = Length(corners) / PlayerSpeed;
            for (float t = 0; t <= walk; t += 0.2f)
                foreach (var beam in movers)
                    if (Flat(Ahead(beam, t) - Along(corners, t * PlayerSpeed)) < BeamClearance) return true;
            return false;
        }

        /// <summary>Whether the Quorble, there and facing so, would hear or see a player at the spot (with a margin, scaled).</summary>
        bool Senses(Vector3 quorble, Vector3 facing, Vector3 spot, float scale)
        {
            var to = spot - quorble;
            float d = Flat(to);
            if (d < (settings.closeDistance + 2.5f) * scale) return true;
            if (!settings.Runs || d > settings.seeDistance + 3f) return false;
            float angle = Cellbreak.Engine.Mathematics.Angles.Angle(new Vector3(to.X, 0, to.Z), new Vector3(facing.X, 0, facing.Z));
            if (angle > settings.fov.Y + 25f) return false;
            var eye = quorble + new Vector3(0, 1.6f, 0);
            var body = spot + new Vector3(0, 0.92f, 0);
            return Physics.Raycast(eye, body - eye, (body - eye).Length()) is null;
        }

        /// <summary>The lit circles of the lights that are on; none while the power is off.</summary>
        List<Mover> Beams() =>
            P.World.FindObjectOfType<SecuritySystem>()!.isOn ? P.World.FindObjectsOfType<Mover>() : new List<Mover>();

        public char ReadPlate(int n)
        {
            var (col, row) = PlateStands[n];
            Go(P.Floor(col, row));
            var generator = P.World.FindObjectOfType<PasswordSafeGenerator>()!;
            var plate = generator.clue[n]!;
            P.LookAt(plate.Transform.Position);
            int digit = generator.spiteNumbers.IndexOf(plate.material.texture);
            if (digit < 0) throw P.Fail($"plate {n + 1} shows no digit");
            P.Note($"plate {n + 1} reads {digit + 1}");
            return (char)('1' + digit);
        }

        static readonly (int Col, int Row)[] PlateStands = { (11, 9), (35, 9), (11, 23), (35, 23) };
    }

    /// <summary>Where a circle will be after some seconds, carried round its loop at the pace it is seen to go.</summary>
    static Vector3 Ahead(Mover m, float seconds)
    {
        var at = m.movingObject!.Position;
        int next = m.currentPoint;
        float left = seconds * m.speed * 0.001f;
        for (int guard = 0; left > 0 && guard < 16; guard++)
        {
            var target = m.wayPoints[next % m.wayPoints.Count].Position;
            float d = Vector3.Distance(at, target);
            if (d > left) return at + (target - at) * (left / d);
            left -= d;
            at = target;
            next++;
        }
        return at;
    }

    static float Length(List<Vector3> corners)
    {
        float length = 0;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    static Vector3 Along(List<Vector3> corners, float distance)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            float d = Vector3.Distance(corners[i - 1], corners[i]);
            if (distance <= d) return corners[i - 1] + (corners[i] - corners[i - 1]) * (d > 0 ? distance / d : 0);
            distance -= d;
        }
        return corners[^1];
    }
}
