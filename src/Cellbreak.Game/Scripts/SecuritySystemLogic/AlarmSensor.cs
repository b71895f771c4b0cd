/*
 * Stands for one tripwire of the security system. SecuritySystem's static switch events arm and
 * disarm every subscribed sensor together, and whatever detects an intrusion calls Alarm. The
 * first call while armed goes out through the static events and the sensor's own list; later calls
 * do nothing until Activate runs again.
 */
using System.Numerics;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>A sensor the security system arms; triggered while armed it raises the alarm once until it is armed again.</summary>
public class AlarmSensor : Component
{
    [field: ThreadStatic] public static event Action? onAlarm;
    [field: ThreadStatic] public static event Action<Vector3>? onNeedCheckPosition;
    internal static void ResetForTests()
    {
        onAlarm = null;
        onNeedCheckPosition = null;
    }

    public EventList OnAlarmEvent = new();
    [RuntimeOnly] public bool isActivate;
    [RuntimeOnly] public bool isAlarm;

    protected override void OnCreate()
    {
        SecuritySystem.onSwitchOnSystem += Activate;
        SecuritySystem.onSwitchOffSystem += Deactivate;
    }

    protected override void OnDestroyed()
    {
        SecuritySystem.onSwitchOnSystem -= Activate;
        SecuritySystem.onSwitchOffSystem -= Deactivate;
    }

    public void Activate()
    {
        isActivate = true;
        isAlarm = false;
    }

    public void Deactivate() => isActivate = false;

    public void Alarm()
    {
        if (!isActivate || isAlarm) return;
        // Latched before the events go out, so a handler that calls Alarm again stops at the guard
        // above.
        isAlarm = true;
        onAlarm?.Invoke();
        OnAlarmEvent.Invoke();
        // Carries the sensor's own position, not that of whoever tripped it.
        onNeedCheckPosition?.Invoke(Transform.Position);
    }
}
