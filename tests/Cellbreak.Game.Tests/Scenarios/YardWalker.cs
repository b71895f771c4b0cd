using System.Numerics;
using Cellbreak.Engine.Navigation;
using Cellbreak.Engine.Physics;

namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// The player's feet and eyes: walks to a point once the way there keeps clear of the lit circles (each rides
/// its loop at a steady pace) and of where the Quorble, walking on the way it goes and looking the way it
/// looks, would see or hear them; walks away from it when it comes; hides from it in a dead end.
/// </summary>
sealed class YardWalker
{
    public readonly LevelPlayer P;
    readonly EnemyModel settings;
    public YardWalker(LevelPlayer p) { P = p; settings = p.Enemy.Settings; }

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
        P.WaitUntil(() => { Guard(); return Flat(P.EnemyAt - floor) > CornerClearance && UnseenThere(floor, CornerSeconds); }, 180, "the Quorble to leave the corner");
        Go(floor, corner: true);
    }

    /// <summary>Inside a roofed dead end: stays until the way out past its mouth would go unseen for a while.</summary>
    public void OutOfTheCorner(params Vector3[] mouth) =>
        P.WaitUntil(() => mouth.All(spot => UnseenThere(spot, CornerSeconds)), 180, "the way out of the corner to clear");

    // Long enough to walk into a corner's mouth and do what is to be done there (cut the wire, open a door).
    const float CornerSeconds = 8f;

    /// <summary>Whether one that runs, on the way it walks, would neither see nor hear a player standing there for a while.</summary>
    bool UnseenThere(Vector3 floor, float seconds)
    {
        if (!settings.Runs) return true;
        for (float t = 0; t <= seconds; t += 0.25f)
        {
            var (there, facing, anyWay, slack) = Foreseen(t);
            if (Senses(there, facing, anyWay, floor, 1f, slack)) return false;
        }
        return true;
    }

    /// <summary>Stays where they stand until it happens, hiding (in a dead end) or walking off when the Quorble comes; false if it never did.</summary>
    public bool WaitInCover(Func<bool> until, float maxSeconds, string what)
    {
        awaited = until;
        try
        {
            for (float waited = 0; waited < maxSeconds && !until(); waited += LevelPlayer.FrameSeconds)
            {
                if (Threatened()) Evade();
                else P.Step();
            }
        }
        finally { awaited = null; }
        P.Note(until() ? what : $"no {what} in {maxSeconds} s");
        return until();
    }

    /// <summary>While it lies dazed: straight there, a beam or not, for the time it lies is short.</summary>
    public void PastIt(Vector3 floor) => Go(floor, dash: true);

    /// <summary>What the player waits for in cover; a hide is left for it too.</summary>
    Func<bool>? awaited;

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
        for (int frame = 0; frame < 60 * 480; frame++)
        {
            if (!dash && !corner && Threatened())
            {
                Evade();
                continue;
            }
            if (corner && Flat(P.EnemyAt - Feet) < 12f) HideIfCornered();
            var path = NavSurface.Current.FindPath(Feet, floor);
            if (path.Status != NavPathStatus.Complete) throw P.Fail($"no walkable path to {floor}");
            var corners = path.Corners.Skip(1).Append(floor).Prepend(Feet).ToList();
            bool patient = frame < 60 * 20;
            if (dash || Clear(corners, beams: !corner || patient, quorble: corner ? 0f : patient || settings.Runs ? 1f : 0.5f))
            {
                if (Walk(corners.Skip(1), stopWhen: dash || corner ? null : settings.Runs ? SeenOrClose : Threatened)) return;
                continue;
            }
            if (frame % 120 == 0) P.Note($"waiting to go to ({floor.X:0.0}, {-floor.Z:0.0})");
            // One that runs keeps the player waiting long in the open: out of a circle's way meanwhile.
            if (!settings.Runs || !DodgeBeam()) P.Step();
        }
        throw P.Fail($"no way to ({floor.X:0.0}, {-floor.Z:0.0}) in eight minutes");
    }

    /// <summary>While waiting: away from the Quorble when it comes, and out of a lit circle's way before it arrives.</summary>
    void Guard()
    {
        if (Threatened()) Evade();
        else DodgeBeam();
    }

    /// <summary>A circle coming over where they stand: a few steps, clear of every circle, to where none comes for a while.</summary>
    bool DodgeBeam()
    {
        var movers = Beams();
        bool Lit(Vector3 spot, float from, float to)
        {
            for (float t = from; t <= to; t += 0.2f)
                foreach (var beam in movers)
                    if (Flat(Ahead(beam, t) - spot) < BeamClearance) return true;
            return false;
        }
        if (!Lit(Feet, 0f, 2f)) return false;
        var best = ShortestWalk(5, 7f, _ => true, corners =>
        {
            float walk = Length(corners) / PlayerSpeed;
            return !BeamsCross(corners) && !Lit(corners[^1], walk, walk + 6f) && Clear(corners, beams: false, quorble: 1f);
        });
        if (best is null) return false;
        P.Note($"out of a beam's way to ({best[^1].X:0.0}, {-best[^1].Z:0.0})");
        Walk(best.Skip(1), stopWhen: null);
        return true;
    }

    /// <summary>
    /// Out of its way: into a hide when cornered with it close; one that runs is best lost by a step out of its
    /// sight (behind a wall, deeper into a shed); else off to open ground away from it.
    /// </summary>
    void Evade()
    {
        if (!settings.Runs)
        {
            if (!InDeadEnd(Feet) || !HideIfCornered()) Flee();
            return;
        }
        // Seen, a hide it cannot see the way into; else a step out of its sight; a hide when cornered with it close.
        // Running off across the open in its sight is what gives a player away, so one it has not seen stands still
        // unless it is close enough to hear.
        if (P.Enemy.SeePlayer && HideFromTheChase()) return;
        if (P.Frames >= nextLookRound && StepOutOfSight()) return;
        nextLookRound = P.Frames + 20;
        if (InDeadEnd(Feet) && Flat(P.EnemyAt - Feet) < 12f && HideIfCornered()) return;
        if (!P.Enemy.SeePlayer && Flat(P.EnemyAt - Feet) > settings.closeDistance) { P.Step(); return; }
        Flee();
    }

    int nextLookRound;
    static readonly Vector3[] ShadowEdge = { Vector3.Zero, new(0.45f, 0, 0), new(-0.45f, 0, 0), new(0, 0, 0.45f), new(0, 0, -0.45f) };

    /// <summary>A planned way is walked on while it turns about far off: stopping in its view is worse.</summary>
    bool SeenOrClose() => P.Enemy.SeePlayer || Flat(P.EnemyAt - Feet) < 12f;

    /// <summary>A few steps, taken while it looks the way it looks now, out of its cone and out of its hearing.</summary>
    bool UnseenOnTheWay(List<Vector3> corners)
    {
        float walk = Length(corners) / PlayerSpeed;
        var q = P.EnemyAt;
        var v = P.Enemy.Agent!.Velocity;
        for (float t = 0; t <= walk; t += 0.1f)
        {
            var at = Along(corners, t * PlayerSpeed);
            foreach (var beam in Beams())
                if (Flat(Ahead(beam, t) - at) < BeamClearance) return false;
            if (Senses(q + v * t, Facing, anyWay: false, at, 1f)) return false;
        }
        return true;
    }

    /// <summary>To the nearest spot a few steps away that it cannot see from where it is or soon will be, whichever way it looks.</summary>
    bool StepOutOfSight()
    {
        var q = P.EnemyAt;
        var v = P.Enemy.Agent!.Velocity;
        var best = ShortestWalk(8, 11f, spot =>
        {
            if (Flat(spot - Feet) < 0.7f) return false;
            // Well inside the shadow, not on its edge.
            bool seen = false;
            for (float t = 0; t <= 3f && !seen; t += 1f)
                foreach (var edge in ShadowEdge)
                    seen = seen || Senses(q + v * t, Facing, anyWay: true, spot + edge, 1f);
            return !seen;
        }, UnseenOnTheWay);
        if (best is null) return false;
        P.Note($"stepping out of its sight to ({best[^1].X:0.0}, {-best[^1].Z:0.0})");
        Hurried = true;
        try { Walk(best.Skip(1), stopWhen: null); }
        finally { Hurried = false; }
        return true;
    }

    /// <summary>The shortest walk, no longer than the longest, to an open cell within reach whose spot and way both fit; none if there is none.</summary>
    List<Vector3>? ShortestWalk(int reach, float longest, Func<Vector3, bool> spotFits, Func<List<Vector3>, bool> wayFits)
    {
        int col0 = (int)MathF.Floor(Feet.X), row0 = (int)MathF.Floor(-Feet.Z);
        List<Vector3>? best = null;
        float bestLength = longest;
        for (int col = col0 - reach; col <= col0 + reach; col++)
            for (int row = row0 - reach; row <= row0 + reach; row++)
            {
                if (!P.Level.Inside(col, row) || !P.Level.IsOpen(col, row)) continue;
                var spot = P.Floor(col, row);
                if (Flat(spot - Feet) > bestLength || !spotFits(spot)) continue;
                var path = NavSurface.Current.FindPath(Feet, spot);
                if (path.Status != NavPathStatus.Complete || Flat(path.End - spot) > 0.3f) continue;
                var corners = path.Corners.Skip(1).Append(spot).Prepend(Feet).ToList();
                float length = Length(corners);
                if (length >= bestLength || !wayFits(corners)) continue;
                (best, bestLength) = (corners, length);
            }
        return best;
    }

    /// <summary>It sees the player, or walks their way close by; one that runs, when it could see them from where it is.</summary>
    bool Threatened()
    {
        if (P.Player.hidePlace is not null) return false;
        float d = Flat(P.EnemyAt - Feet);
        if (P.Enemy.SeePlayer && d < (settings.Runs ? settings.seeDistance + 4f : settings.closeDistance + 2f)) return true;
        if (!settings.Runs) return d < settings.closeDistance + 2f;
        if (Dazed) return false;
        // Where it will be in a moment, on the way it walks, counts as much as where it is.
        for (float t = 0; t <= 1.5f; t += 0.5f)
        {
            var (there, facing, anyWay, slack) = Foreseen(t);
            if (Senses(there, facing, anyWay, Feet, 1f, slack)) return true;
        }
        return false;
    }

    /// <summary>Until then it lies where it slipped, seeing nothing (the player heard the squeal and sees it down).</summary>
    public float DazedUntil { get; set; } = -1f;
    bool Dazed => P.Seconds < DazedUntil;

    /// <summary>Where it walks, or where it looks while it stands.</summary>
    Vector3 Facing => P.Enemy.Agent!.Velocity.LengthSquared() > 0.01f ? P.Enemy.Agent!.Velocity : P.Enemy.Head.Forward;

    /// <summary>Standing (at a way point, searching): it may turn any way next.</summary>
    bool Resting => P.Enemy.Agent!.Velocity.LengthSquared() < 0.09f;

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
        foreach (var (col, row) in settings.Runs ? OpenGround.Concat(Cover) : OpenGround)
        {
            var spot = P.Floor(col, row);
            if (Flat(spot - from) < 3f) continue;
            var path = NavSurface.Current.FindPath(from, spot);
            if (path.Status != NavPathStatus.Complete) continue;
            var corners = path.Corners.Prepend(from).Append(spot).ToList();
            float nearest = float.MaxValue;
            for (float s = 0.5f; s < Length(corners); s += 0.5f) nearest = MathF.Min(nearest, Flat(Along(corners, s) - q));
            if (nearest > fallbackNearest) { fallbackNearest = nearest; fallback = spot; }
            if (nearest < MathF.Min(now, 4f) + 0.5f || Length(corners) > 22f) continue;
            if (!settings.Runs && Flat(spot - q) < now + 3f) continue;
            float score = MathF.Min(nearest, 8f) * 2f + Flat(spot - q) - (BeamsCross(corners) ? 100f : 0f);
            // One that runs must not see the way there, and loses the player best behind something.
            if (settings.Runs) score += (Clear(corners, beams: false, quorble: 1f) ? 60f : 0f) + (Senses(q, Facing, anyWay: true, spot, 1f) ? 0f : 30f);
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

    // Behind the wreck, between and inside the sheds: where sight of the open yard is cut. Not the strip along the
    // south wall: the forecourt's side of it is open to the yard, and a player walked off there is followed along it.
    static readonly (int Col, int Row)[] Cover =
    {
        (23, 1), (11, 28), (4, 17), (17, 27), (5, 26), (10, 13), (9, 22),
    };

    static bool InDeadEnd(Vector3 spot) => (spot.X > 39.5f && -spot.Z < 11.5f) || (spot.X > 40f && -spot.Z > 22.5f) || spot.X < 9f
        || (spot.X > 14f && spot.X < 21f && -spot.Z > 25f);

    /// <summary>In the pump house's strip or the gatehouse with the Quorble coming: into the nearest hide before it looks this way.</summary>
    bool HideIfCornered()
    {
        if (P.Enemy.SeePlayer) return false;
        // The nearest by the way there: a hide behind a wall is not near, and is not walked to through it.
        var hide = P.World.FindObjectsOfType<HidePlace>()
            .Where(h => h.outPlace is not null && Flat(h.outPlace.Position - Feet) < 8f)
            .Select(h => (Place: h, Way: WayTo(h))).Where(h => h.Way < 9f)
            .OrderBy(h => h.Way).FirstOrDefault().Place;
        return hide is not null && GetInAndWait(hide);
    }

    /// <summary>
    /// Seen by one that runs: it comes straight for the player for a while whether it still sees them or not, so
    /// into a hide whose mouth it cannot see from where it is and that the player reaches well before it does.
    /// </summary>
    bool HideFromTheChase()
    {
        var q = P.EnemyAt;
        var eye = q + new Vector3(0, P.Enemy.Head.Position.Y - q.Y, 0);
        var hide = P.World.FindObjectsOfType<HidePlace>()
            .Where(h => h.outPlace is not null && Flat(h.outPlace.Position - Feet) < 10f)
            .Select(h => (Place: h, Way: WayTo(h)))
            .Where(h => h.Way < 12f && h.Way / PlayerSpeed + 1.5f < Flat(OutAt(h.Place) - q) / settings.runSpeed
                && !InSight(eye, h.Place.outPlace!.Position))
            .OrderBy(h => h.Way).FirstOrDefault().Place;
        return hide is not null && GetInAndWait(hide);
    }

    static Vector3 OutAt(HidePlace h) => h.outPlace!.Position - new Vector3(0, 0.92f, 0);

    float WayTo(HidePlace h) => NavSurface.Current.FindPath(Feet, OutAt(h)) is { Status: NavPathStatus.Complete } way ? way.Length : float.MaxValue;

    /// <summary>To the hide's mouth and in, unless it sees the player there; then waits until it has gone.</summary>
    bool GetInAndWait(HidePlace hide)
    {
        P.Note($"hiding in {hide.Object.Name}");
        P.WalkTo(OutAt(hide));
        P.WalkStraight(hide.outPlace!.Position);
        // Seen getting in, it would only wait at the hide and pull the player out: rather not hide at all.
        if (P.Enemy.SeePlayer)
        {
            P.Note($"seen at {hide.Object.Name}: not hiding");
            return false;
        }
        var body = hide.GetComponent<BoxCollider>()!;
        P.Use(hide, hide.Transform.TransformPoint(body.Center + new Vector3(0, body.Size.Y * 0.25f, 0)));
        if (!ReferenceEquals(P.Player.hidePlace, hide)) throw P.Fail($"could not get into {hide.Object.Name}");
        // The round of one that runs may graze the hide for ever: out of sight of the hide's mouth for a while and
        // not at the door, it is left all the same; after a long wait the player goes out whatever it does.
        var mouth = OutAt(hide);
        float unseenSince = P.Seconds;
        for (float waited = 0; waited < (settings.Runs ? 90f : 180f); waited += LevelPlayer.FrameSeconds)
        {
            float far = Flat(P.EnemyAt - hide.Transform.Position);
            if (far > CornerClearance || awaited?.Invoke() == true) break;
            if (!settings.Runs || far < 8f || Senses(P.EnemyAt, Facing, anyWay: true, mouth, 1f)) unseenSince = P.Seconds;
            else if (P.Seconds - unseenSince > 4f) break;
            P.Step();
        }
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
        var look = Facing;
        float foreseen = 4f;
        float down = MathF.Max(DazedUntil - P.Seconds, 0f);
        if (down > 0) (v, foreseen) = (Vector3.Zero, down);
        for (float t = 0; t <= walk + 1f; t += 0.1f)
        {
            var at = Along(corners, MathF.Min(t, walk) * PlayerSpeed);
            foreach (var beam in movers)
                if (Flat(Ahead(beam, t) - at) < BeamClearance) return false;
            if (quorble <= 0 || t < down) continue;
            if (settings.Runs)
            {
                var (there, facing, anyWay, slack) = Foreseen(t);
                if (Senses(there, facing, anyWay, at, quorble, slack)) return false;
            }
            else if (Senses(q + v * MathF.Min(t, foreseen), look, anyWay: false, at, quorble)) return false;
        }
        return true;
    }

    /// <summary>
    /// Where one that runs will be after some seconds: on the way it walks now (as a player watching it sees
    /// where it heads), facing along it; at its end it stands and may turn any way, and a few seconds later it
    /// may have set off anywhere (the slack, how far it may have come).
    /// </summary>
    (Vector3 At, Vector3 Facing, bool AnyWay, float Slack) Foreseen(float seconds)
    {
        var track = Track();
        float down = MathF.Max(DazedUntil - P.Seconds, 0f);
        float speed = down > 0 ? 0f : MathF.Max(P.Enemy.Agent!.Velocity.Length(), 0.01f);
        float length = Length(track);
        float along = speed * MathF.Max(seconds - down, 0f);
        if (along < length && track.Count > 1)
        {
            var here = Along(track, along);
            var ahead = Along(track, MathF.Min(along + 0.5f, length));
            return (here, ahead - here, false, 0f);
        }
        float past = seconds - down - (speed > 0.01f ? length / speed : 0f);
        float slack = 0.75f * settings.walkSpeed * Math.Clamp(past - settings.patrolTime, 0f, 4f);
        return (track[^1], Facing, true, slack);
    }

    /// <summary>The rest of the Quorble's way, worked out once a frame.</summary>
    List<Vector3> Track()
    {
        if (trackFrame == P.Frames && track is not null) return track;
        trackFrame = P.Frames;
        var agent = P.Enemy.Agent!;
        var from = P.EnemyAt;
        track = new List<Vector3> { from };
        if (agent.Velocity.LengthSquared() > 0.09f && NavSurface.Current.FindPath(from, agent.Destination) is { Status: NavPathStatus.Complete } way)
            track.AddRange(way.Corners.Skip(1));
        return track;
    }

    int trackFrame = -1;
    List<Vector3>? track;

    bool BeamsCross(List<Vector3> corners)
    {
        var movers = Beams();
        float walk = Length(corners) / PlayerSpeed;
        for (float t = 0; t <= walk; t += 0.2f)
            foreach (var beam in movers)
                if (Flat(Ahead(beam, t) - Along(corners, t * PlayerSpeed)) < BeamClearance) return true;
        return false;
    }

    /// <summary>
    /// Whether the Quorble, there and facing so, would hear or see a player at the spot (with a margin, scaled).
    /// One that runs hears and sees only along a free line, as its senses do, and with a wider margin.
    /// </summary>
    bool Senses(Vector3 quorble, Vector3 facing, bool anyWay, Vector3 spot, float scale, float slack = 0f)
    {
        var to = spot - quorble;
        float d = Flat(to);
        if (!settings.Runs) return d < (settings.closeDistance + 2.5f) * scale;
        if (d - slack > (settings.seeDistance + 2f) * MathF.Max(scale, 0.75f)) return false;
        var eye = quorble + new Vector3(0, P.Enemy.Head.Position.Y - P.EnemyAt.Y, 0);
        var body = spot + new Vector3(0, 0.92f, 0);
        if (!InSight(eye, body)) return false;
        if (d < (settings.closeDistance + 2.5f) * scale) return true;
        if (anyWay) return true;
        float angle = Cellbreak.Engine.Mathematics.Angles.Angle(new Vector3(to.X, 0, to.Z), new Vector3(facing.X, 0, facing.Z));
        return angle <= settings.fov.Y + 25f;
    }

    // What the Quorble's sight passes: chain-link, bars, trigger volumes and door handles.
    const int SightLayers = Physics.DefaultRaycastLayers & ~(1 << DoorSiders.Layer);

    /// <summary>A free line from its eye to a body there; neither its own body nor the player's stands in the way.</summary>
    bool InSight(Vector3 eye, Vector3 body)
    {
        foreach (var hit in Physics.RaycastAll(eye, body - eye, (body - eye).Length(), SightLayers, TriggerHits.Ignore))
            if (hit.Object != P.Player.Object && !hit.Object.Transform.IsChildOf(P.Enemy.Transform)) return false;
        return true;
    }

    /// <summary>The lit circles of the lights that are on; none while the power is off.</summary>
    List<Mover> Beams() =>
        P.World.FindObjectOfType<SecuritySystem>()!.isOn ? P.World.FindObjectsOfType<Mover>() : new List<Mover>();

    /// <summary>
    /// Puts the item into the hand; caught in a hide, what was held lies where the player was pulled out, and a
    /// player who finds its slot empty goes back for it, and then on from where they noticed.
    /// </summary>
    public void Hold(int itemId)
    {
        if (P.Player.inventory!.GetCountOfItem(itemId) == 0)
        {
            var item = P.World.FindObjectsOfType<Item>().FirstOrDefault(i => i.itemID == itemId && i.Transform.Parent is null)
                ?? throw P.Fail($"item {itemId} is neither carried nor lying anywhere");
            var at = item.Transform.Position;
            if (!NavSurface.Current.SamplePosition(at with { Y = 0f }, NavSurface.SnapReach, out var stand))
                throw P.Fail($"item {itemId} lies out of reach at {at}");
            P.Note($"item {itemId} not carried: back for it at ({at.X:0.0}, {-at.Z:0.0})");
            var was = Feet;
            Go(stand);
            P.Use(item, at);
            Go(was, corner: InDeadEnd(was));
        }
        YardSteps.Hold(P, itemId);
    }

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
