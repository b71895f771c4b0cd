using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;

public enum PointType
{
    Default = 0,
    PlayerCheck = 1,
}

/// <summary>One point of the enemy's scripted route; its object's position and rotation are the point's.</summary>
public class BotPoint : Component
{
    public PointType pointType;
    public float pointTime;
    /// <summary>
    /// Seconds more he stands here on Easy and Practice, after their longer stands: where a first-timer needs his
    /// back turned for a while, the harder difficulties keep the round as it is.
    /// </summary>
    public float gentleExtraSeconds;
    public List<LocalizedString> goToPointKeys = new();
    /// <summary>The leaving line's subtitle stays at least this long (a look the player tells from another by it); 0: as long as its voice.</summary>
    public float lineShownSeconds;
    /// <summary>Animator state played at the point; empty for none.</summary>
    public string animationName = "";
    /// <summary>The enemy is glided onto the point's exact position and rotation before the animation.</summary>
    public bool isNeedExactlyPoint;
    /// <summary>What the enemy looks at while it stands here; none for nothing.</summary>
    public IKPoint? IkPoint;

    /// <summary>A random line for leaving the point, or none when the point has no lines.</summary>
    public LocalizedString? GoToPointKey => goToPointKeys.Count == 0 ? null : goToPointKeys[GameRandom.Range(0, goToPointKeys.Count)];

    // The enemy says them as he leaves: decoded while the level loads instead of on his first round.
    protected override void OnCreate()
    {
        if (goToPointKeys.Count > 0) Initer.Instance?.LanguageSystem?.PreloadVoices(goToPointKeys);
    }
}
