/*
 * Coordinates sensors, lights and siren through static events, so it holds no reference to any of
 * them. Sensors and lights follow the two switch events, while AlarmSensor.onAlarm comes back into
 * AlarmOn. That starts the siren and a timed sequence, which ends by switching the system on
 * again: this clears each sensor's latch and silences the siren.
 */
using System.Collections;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;

/// <summary>
/// Switches the level's alarm sensors and search lights on and off together; an alarm plays the looping siren
/// and re-arms everything 10 seconds later while the system is still on.
/// </summary>
public class SecuritySystem : Component
{
    public const float RearmSeconds = 10f;

    [field: ThreadStatic] public static event Action? onSwitchOnSystem;
    [field: ThreadStatic] public static event Action? onSwitchOffSystem;
    internal static void ResetForTests() => onSwitchOnSystem = onSwitchOffSystem = null;

    public EventList OnSwitchOnSystem = new();
    public EventList OnSwitchOffSystem = new();
    public EventList OnAlarmOn = new();
    public SoundSource? audioSource;
    public SoundClip? alarmSound;
    [RuntimeOnly] public bool isOn;

    protected override void OnFirstFrame()
    {
        // Subscribed before the first switch-on, so an alarm raised as soon as the sensors are
        // armed is heard.
        AlarmSensor.onAlarm += AlarmOn;
        SwitchOnSystem();
    }

    protected override void OnDestroyed() => AlarmSensor.onAlarm -= AlarmOn;

    public void SwitchOnSystem()
    {
        isOn = true;
        onSwitchOnSystem?.Invoke();
        OnSwitchOnSystem.Invoke();
        // Switching on also ends a running siren, which is how the siren stops after a re-arm.
        AlarmOff();
    }

    public void SwitchOffSystem()
    {
        isOn = false;
        OnSwitchOffSystem.Invoke();
        onSwitchOffSystem?.Invoke();
        AlarmOff();
    }

    /// <summary>
    /// Re-arms at once instead of after the wait; a system that is off stays off.
    /// </summary>
    public void ResetSystem()
    {
        if (isOn) SwitchOnSystem();
    }

    public void AlarmOff()
    {
        if (audioSource is null) return;
        audioSource.Stop();
        audioSource.Loop = false;
    }

    void AlarmOn()
    {
        OnAlarmOn.Invoke();
        if (audioSource is not null)
        {
            audioSource.Clip = alarmSound;
            audioSource.Play();
            audioSource.Loop = true;
        }
        StartSequence(Rearm());
    }

    IEnumerator Rearm()
    {
        yield return Wait.Seconds(RearmSeconds);
        // Checked after the wait, so a system switched off during those 10 seconds is not turned
        // back on.
        if (isOn) SwitchOnSystem();
    }
}
