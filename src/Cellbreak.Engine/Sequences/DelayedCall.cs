namespace Cellbreak.Engine.Sequences;

/// <summary>
/// The handle of a call waiting its time (<see cref="Objects.Component.CallAfter(float, Action)"/>). A handle whose
/// call has run or was cancelled stays harmless: cancelling it again does nothing, even once its slot is reused.
/// </summary>
public readonly record struct DelayedCall(int Slot, int Generation)
{
    public static readonly DelayedCall None = default;
}
