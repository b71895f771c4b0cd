using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;

namespace Cellbreak.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera. The most recently enabled listener is the one heard.</summary>
public sealed class SoundListener : Component
{
    Mixer? mixer;

    /// <summary>The master volume (0 to 1) of the running game's sound.</summary>
    public static float MasterVolume
    {
        get => Runtime.Current.Service<Mixer>().MasterVolume;
        set => Runtime.Current.Service<Mixer>().MasterVolume = value;
    }

    protected internal override void OnEnable()
    {
        mixer = Runtime.Current.Service<Mixer>();
        mixer.AddListener(this);
    }

    protected internal override void OnDisable()
    {
        mixer?.RemoveListener(this);
        mixer = null;
    }
}
