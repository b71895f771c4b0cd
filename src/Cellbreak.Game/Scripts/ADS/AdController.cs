using Cellbreak.Engine.Objects;

namespace CodeBase.ADS;

/// <summary>The advertisement facade. Until its manager is constructed every request is ignored.</summary>
public class AdController : Component
{
    public bool IsConstructed { get; protected set; }

    protected override void OnCreate() => Object.SurviveSceneLoads();

    public virtual void ShowInterstitial() { }
}
