namespace Cellbreak.Game.Tests.Scenarios;

/// <summary>
/// How long the sergeant stays away from cell 3 between his second look of one round and his first of the next:
/// the window for the duct, the key, the hall and the office.
/// </summary>
public class PrisonRoundTimingTests
{
    [Theory]
    [InlineData(EnemyDifficaltyType.Practicue, 180f, 600f)]
    [InlineData(EnemyDifficaltyType.Easy, 180f, 600f)]
    [InlineData(EnemyDifficaltyType.Norm, 100f, 150f)]
    [InlineData(EnemyDifficaltyType.Hard, 75f, 125f)]
    [InlineData(EnemyDifficaltyType.Challenge, 70f, 115f)]
    public void His_long_time_away_from_the_cell_fits_the_difficulty(EnemyDifficaltyType difficulty, float atLeast, float atMost)
    {
        using var p = new LevelPlayer(Scenes.Prison, difficulty, seed: 1);
        var looks = new List<float>();
        var wasLooking = false;
        p.WaitUntil(() =>
        {
            var looking = p.Enemy.activeBehavior is CheckBehavior check && check.ActiveState == StateType.CheckPlayer;
            if (looking && !wasLooking) looks.Add(p.Seconds);
            wasLooking = looking;
            return looks.Count == 3;
        }, 900, "three looks into the cell");

        Assert.False(p.Hunting, "the player in the cell was hunted");
        Assert.InRange(looks[2] - looks[1], atLeast, atMost);
    }

    /// <summary>
    /// A player who leaves the cell as he walks off from his second look crosses the south hall behind him and must
    /// be in the office before he turns back from the yard door into the hall: the walkthrough, walking, is there in
    /// half a minute, and a first-timer who is finding the way needs about three times that. The office itself stays
    /// empty until he has been through the infirmary, long enough on the gentle difficulties for a first-timer to
    /// pull the lever and be off west along the hall while he is in there.
    /// </summary>
    [Theory]
    [InlineData(EnemyDifficaltyType.Practicue, 90f, 130f, 160f)]
    [InlineData(EnemyDifficaltyType.Easy, 90f, 120f, 160f)]
    [InlineData(EnemyDifficaltyType.Norm, 25f, 35f, 55f)]
    [InlineData(EnemyDifficaltyType.Challenge, 20f, 30f, 50f)]
    public void After_his_second_look_he_stays_at_the_yard_door_long_enough_to_reach_the_office(EnemyDifficaltyType difficulty, float atLeast, float atMost, float officeEmpty)
    {
        using var p = new LevelPlayer(Scenes.Prison, difficulty, seed: 1);
        const int SecondLook = 6, YardDoor = 7;
        var left = new Dictionary<int, float>();
        float inTheOffice = float.NaN;
        int at = p.Enemy.currentPointIndex;
        p.WaitUntil(() =>
        {
            if (p.Enemy.currentPointIndex != at) left.TryAdd(at, p.Seconds);
            at = p.Enemy.currentPointIndex;
            // The office: east of its west wall, south of the hall.
            if (left.ContainsKey(SecondLook) && float.IsNaN(inTheOffice) && p.EnemyAt.X > 28f && p.EnemyAt.Z < -14f) inTheOffice = p.Seconds;
            return !float.IsNaN(inTheOffice);
        }, 900, "him back in the office after his second look");

        Assert.False(p.Hunting, "the player in the cell was hunted");
        Assert.InRange(left[YardDoor] - left[SecondLook], atLeast, atMost);
        Assert.True(inTheOffice - left[SecondLook] > officeEmpty, $"in the office {inTheOffice - left[SecondLook]:0} s after his second look");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(1e9f)]
    public void A_point_time_scale_out_of_range_is_named_and_plays_as_one(float scale)
    {
        var model = new EnemyModel(new EnemySettings { pointTimeScale = scale });
        Assert.Equal(1f, model.pointTimeScale);
    }
}
