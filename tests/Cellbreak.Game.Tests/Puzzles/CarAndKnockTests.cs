/*
 * Tests the car, its fuel canisters, the knocking place and the delayed knock answer by using them
 * as a player would, with TestHands standing in for the held item. A test sets an item id, and
 * where needed the held object, calls Interact or Answer, then steps time to let clips and waits
 * run out. Event counters show which outcome was chosen. Step lengths are picked to fall just
 * before or after a timed change, so altering a clip length or wait means revisiting them.
 */
using Cellbreak.Engine.Animation;
using Cellbreak.Engine.Animation.Clips;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Physics;
using static Cellbreak.Game.Tests.Puzzles.PuzzleRig;

namespace Cellbreak.Game.Tests.Puzzles;

public sealed class CarTests : IDisposable
{
    readonly PuzzleRig rig = new();
    readonly Car car;
    readonly Counter started, fuelled, emptyUsed, noKey, noFuel;
    readonly PlayerController player;
    readonly TestHands hands;
    int staticStarts;

    public CarTests()
    {
        car = Build<Car>("Car", c => c.fuelItemAnimation = "Pour");
        (started, fuelled, emptyUsed, noKey, noFuel) = (Counter.On(car.OnComplete), Counter.On(car.onCompleteFuel), Counter.On(car.OnTryUseEmptyCanister), Counter.On(car.OnNoKey), Counter.On(car.OnNoFuel));
        // Car raises two events for a start: OnComplete on the instance and this static one. Both
        // are counted so they can be compared.
        Car.onComplete += () => staticStarts++;
        (player, hands) = TestHands.Player();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>Canister items as a level lays them: the canister on the pick-up item itself.</summary>
    List<Canister> Canisters(int count) => Enumerable.Range(0, count).Select(i =>
    {
        var can = Build<Canister>("Canister" + i);
        can.Object.AddComponent<Item>();
        return can;
    }).ToList();

    /// <summary>
    /// The pick-up sound is how a canister tells the player whether it is full, so tests read it by
    /// clip name.
    /// </summary>
    static string? PickupSound(Canister can) => can.GetComponent<Item>()!.pickupSound?.Name;

    CanisterManager Draw(List<Canister> cans)
    {
        var m = Build<CanisterManager>("Fuel", m =>
        {
            m.canisters = cans.Cast<Canister?>().ToList();
            m.fullCanisterClip = Clip("full");
            m.emptyCanisterClip = Clip("empty");
        });
        // The manager picks the full canister and hands out sounds during this step, so the
        // canisters must be built before Draw is called.
        rig.Step();
        return m;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Exactly_one_canister_is_full_and_sounds_full(int count)
    {
        // The pick can differ from load to load, so one pass could succeed by luck.
        for (int load = 0; load < 20; load++)
        {
            var cans = Canisters(count);
            Draw(cans);
            var full = Assert.Single(cans, c => c.isFull);
            Assert.Equal("full", PickupSound(full));
            Assert.All(cans.Where(c => c != full), c => Assert.Equal("empty", PickupSound(c)));
        }
    }

    [Fact]
    public void The_full_canister_then_the_key_start_the_car_and_wrong_uses_say_what_is_missing()
    {
        var cans = Canisters(2);
        Draw(cans);
        var full = cans.Single(c => c.isFull);
        var empty = cans.Single(c => !c.isFull);
        // The clip's name must equal the car's fuelItemAnimation, or the car would find nothing to
        // play on the canister.
        var pour = new ClipPlayer { clips = { new MotionClip { Name = "Pour", Length = 1f } } };
        full.Object.AddComponent(pour);

        // Fuel is checked before the key: the key item (10) and an empty hand (-1) both count as
        // no fuel.
        hands.Hold(10); // key, no fuel yet
        car.Interact(player);
        hands.Hold(-1);
        car.Interact(player);
        Assert.Equal(2, noFuel.Count);
        // Full and empty canisters share item id 20, so the car must look at the held object to
        // tell them apart.
        hands.Hold(20, empty.Object);
        car.Interact(player);
        Assert.Equal(1, emptyUsed.Count);

        hands.Hold(20, full.Object);
        car.Interact(player);
        Assert.Equal(1, fuelled.Count);
        Assert.True(car.isHasFuel);
        Assert.True(pour.IsPlayingClip("Pour"));
        // Just past the one-second pour: the car had its fuel at the start, but the hand lets go
        // only at the end.
        rig.StepSeconds(1.05f);
        Assert.Equal(1, hands.drops);
        Assert.False(full.isFull);

        // With fuel in the car, the same kind of wrong item is now reported as a missing key.
        hands.Hold(3);
        car.Interact(player);
        Assert.Equal(1, noKey.Count);
        hands.Hold(10);
        car.Interact(player);
        car.Interact(player); // not locked once started
        Assert.Equal(2, started.Count);
        Assert.Equal(2, staticStarts);
    }

    [Fact]
    public void A_canister_is_empty_from_the_start_of_its_pour_and_is_dropped_only_if_still_held()
    {
        var cans = Canisters(1);
        Draw(cans);
        var can = cans[0];
        hands.Hold(20, can.Object);
        car.Interact(player);
        // Counts as an empty canister although the first pour is still running, so one canister
        // can't fuel the car twice.
        car.Interact(player); // pouring the same canister again
        Assert.Equal(1, fuelled.Count);
        Assert.Equal(1, emptyUsed.Count);

        var other = new SceneObject("Spanner");
        hands.Hold(6, other); // another item taken in hand during the pour
        // The pour has ended, but a drop now would throw away the spanner, so the count must stay
        // at zero.
        rig.StepSeconds(1.1f);
        Assert.Equal(0, hands.drops);
        Assert.Equal(6, hands.CurrentItemID);
    }
}

public sealed class KnockTests : IDisposable
{
    readonly PuzzleRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Knocking_with_the_right_item_raises_once_per_half_second_and_without_it_asks_for_one()
    {
        var (player, hands) = TestHands.Player();
        var place = Build<KnockPlace>("Pipe", k => { k.needItem = 1; k.itemAnimation = "Knock"; k.knockCollider = k.Object.AddComponent<BoxCollider>(); });
        var knocks = Counter.On(place.OnKnock);
        var tries = Counter.On(place.OnTryKnock);
        int actions = 0;
        KnockPlace.onKnockAction += () => actions++;

        place.Interact(player);
        Assert.Equal(1, tries.Count);
        var cup = new SceneObject("Cup");
        // At 0.4 s the clip is shorter than the half-second pause, leaving a gap in which the hand
        // is free but the pipe still rests.
        var knock = new ClipPlayer { clips = { new MotionClip { Name = "Knock", Length = 0.4f } } };
        cup.AddComponent(knock);
        hands.Hold(1, cup);
        place.Interact(player);
        Assert.Equal((1, 1), (knocks.Count, actions));
        Assert.False(place.knockCollider!.Enabled);
        rig.StepSeconds(0.45f);
        // Stopped by hand so that a playing clip below can come only from the next Interact.
        knock.Stop();
        place.Interact(player); // too soon: the hand knocks, the pipe stays quiet
        Assert.True(knock.IsPlayingClip("Knock"));
        Assert.Equal(1, knocks.Count);
        // Brings the total to 0.55 s since the first knock. The pause has ended, so the knock made
        // too soon did not restart it.
        rig.StepSeconds(0.1f);
        Assert.True(place.knockCollider.Enabled);
        place.Interact(player);
        Assert.Equal((2, 2, 1), (knocks.Count, actions, tries.Count));
    }

    [Fact]
    public void The_answer_comes_after_the_last_request_and_takes_the_clips_in_turn()
    {
        var source = Build<SoundSource>("Tarvik's pipe");
        var answer = Build<KnockAnswer>("Answer", a => { a.audio = source; a.clips = new List<SoundClip?> { Clip("a", 0.5f), Clip("b", 0.5f), Clip("c", 0.5f) }; });

        answer.Answer();
        rig.StepSeconds(1f);
        answer.Answer(); // restarts the wait
        // 2.4 s after the first request but 1.4 s after the second: a wait that had not restarted
        // would be over by now.
        rig.StepSeconds(1.4f);
        Assert.False(answer.isAnswering);
        rig.StepSeconds(0.15f);
        Assert.True(answer.isAnswering); // 2.5 s after the first request
        answer.Answer(); // ignored while answering
        // Lets the half-second clip finish, after which the index has moved on by one.
        rig.StepSeconds(0.6f);
        Assert.Equal(1, answer.currentIndex);
        // Each 2.1 s pass covers the wait and the half-second clip. The index counts answers and
        // does not wrap at three, so it ends at 4.
        for (int i = 0; i < 3; i++)
        {
            answer.Answer();
            rig.StepSeconds(2.1f);
        }
        Assert.Equal(4, answer.currentIndex); // the fourth answer was the first clip again
    }
}
