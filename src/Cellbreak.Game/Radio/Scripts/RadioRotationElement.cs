using Cellbreak.Engine.Mathematics;
using Cellbreak.Engine.Objects;

/// <summary>A knob of the radio, turned between two angles about its own z axis.</summary>
public sealed class RadioRotationElement : Component
{
    public float minAngle;
    public float maxAngle = 90f;

    public void Rotate(float t)
    {
        float k = float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
        Transform.LocalRotation = Angles.FromEuler(0f, 0f, minAngle + k * (maxAngle - minAngle));
    }
}
