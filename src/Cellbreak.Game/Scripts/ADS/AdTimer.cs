/*
 * Counts play time and, each time adInterval is reached, runs a countdown on the panel that ends
 * in a request to AdController. The component destroys itself on its first frame unless the
 * difficulty is Practicue.
 */
using System.Collections;
using System.Globalization;
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.UI;
using CodeBase.ADS;

/// <summary>On the practice difficulty only: every two minutes of play a countdown, then an interstitial.</summary>
public sealed class AdTimer : Component
{
    public int numOfTicks = 5;
    public SceneObject? panel;
    public UiText? timerText;
    public float adInterval = 120f;
    [RuntimeOnly] public float currentTime;
    [RuntimeOnly] public AdController? adController;

    protected override void OnFirstFrame()
    {
        adController = Initer.Instance?.AdController;
        var difficulty = Initer.Instance?.ComplexitySystem?.CurrentComplexity?.enemySettings?.difficaltyType;
        // A null anywhere in the lookup chain compares unequal, so an unknown difficulty also
        // turns the timer off.
        running = difficulty == EnemyDifficaltyType.Practicue;
        if (!running) SceneObject.Destroy(this);
    }

    bool running;

    protected override void OnUpdate()
    {
        if (!running) return;
        currentTime += GameClock.DeltaTime;
        if (currentTime < adInterval) return;
        // Counting restarts as the countdown begins, so with 120 and 5 ticks the next countdown
        // starts about 115 seconds after this one's request.
        currentTime = 0f;
        StartSequence(TimerTick());
    }

    IEnumerator TimerTick()
    {
        panel?.SetActive(true);
        for (int t = numOfTicks; t > 0; t--)
        {
            if (timerText is not null) timerText.text = t.ToString(CultureInfo.InvariantCulture);
            yield return Wait.Seconds(1f);
        }
        panel?.SetActive(false);
        // Only a request: AdController may still drop it, for example shortly after a rewarded
        // advertisement closed.
        adController?.ShowInterstitial();
    }
}
