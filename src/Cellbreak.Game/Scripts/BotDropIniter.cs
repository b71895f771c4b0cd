using System.Collections;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Localization;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>
/// A trap on a bot trigger: the enemy that walks in trips, falls, swears twice and gets up after the stun time.
/// </summary>
public class BotDropIniter : Component
{
    [RuntimeOnly] public BotCheckTrigger? botCheckTrigger;
    public LocalizedString shitHappenedPhrase;
    public SoundClip? dropAudioClip;
    public string animationDropName = "";
    /// <summary>Seconds the whole stun lasts.</summary>
    public float stanTime = 5f;
    /// <summary>Seconds after the fall when the line is said again.</summary>
    public float phraseTime = 2f;

    /// <summary>Enemies this trap has down now, one entry per stun.</summary>
    readonly List<Enemy> stunned = new(2);

    protected override void OnFirstFrame()
    {
        botCheckTrigger = GetComponent<BotCheckTrigger>();
        if (botCheckTrigger is not null) botCheckTrigger.onBotEnter += InitDrop;
    }

    /// <summary>Switched off or taken away, the trap's waits are dropped: whoever it has down gets up now, not never.</summary>
    protected override void OnDisable()
    {
        foreach (var enemy in stunned)
            if (enemy.IsAlive()) enemy.EndStun();
        stunned.Clear();
    }

    protected override void OnDestroyed()
    {
        if (botCheckTrigger is not null) botCheckTrigger.onBotEnter -= InitDrop;
        StopAllSequences();
    }

    public void InitDrop(Enemy enemy) => StartSequence(Dropper(enemy));

    IEnumerator Dropper(Enemy enemy)
    {
        enemy.BeginStun();
        stunned.Add(enemy);
        enemy.PlayAnimation(animationDropName);
        enemy.EnemyAudioController?.SaySomething(shitHappenedPhrase);
        SoundSource.PlayAtPoint(dropAudioClip, Transform.Position);
        yield return Wait.Seconds(phraseTime);
        if (enemy.IsAlive()) enemy.EnemyAudioController?.SaySomething(shitHappenedPhrase);
        yield return Wait.Seconds(stanTime - phraseTime);
        if (stunned.Remove(enemy) && enemy.IsAlive()) enemy.EndStun();
    }
}
