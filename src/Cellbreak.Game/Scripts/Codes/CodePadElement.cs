using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Randomness;
using Cellbreak.Engine.UI;

/// <summary>One digit wheel of a combination case: turns up and down through 0 to 9 and back round.</summary>
public sealed class CodePadElement : Component
{
    /// <summary>Raised with the wheel's index and the digit it shows.</summary>
    public event Action<int, string>? onSetNum;

    [RuntimeOnly] public int id;
    public UiText? display;
    public UiButton? buttonUp, buttonDown;
    [RuntimeOnly] public int currentIndex;
    [RuntimeOnly] public bool isActive;
    public SoundClip? interactClip;

    readonly List<int> _numbers = Enumerable.Range(0, 10).ToList();
    bool listening;

    /// <summary>The digit the wheel shows.</summary>
    public int Digit => _numbers[currentIndex];

    public void Init()
    {
        SetRandom();
        if (listening) return;
        if (buttonUp.IsAlive()) buttonUp!.onClick.AddListener(Next);
        if (buttonDown.IsAlive()) buttonDown!.onClick.AddListener(Previous);
        listening = true;
    }

    public void Activate() => isActive = true;
    public void Deactivate() => isActive = false;
    public void Setup(int id) => this.id = id;

    protected override void OnDestroyed()
    {
        if (!listening) return;
        if (buttonUp.IsAlive()) buttonUp!.onClick.RemoveListener(Next);
        if (buttonDown.IsAlive()) buttonDown!.onClick.RemoveListener(Previous);
    }

    void SetRandom()
    {
        currentIndex = GameRandom.Inclusive(0, _numbers.Count - 1);
        SetNumber(currentIndex);
        Check();
    }

    void SetNumber(int index)
    {
        if (display.IsAlive()) display!.text = _numbers[index].ToString();
    }

    void Check() => onSetNum?.Invoke(id, display.IsAlive() ? display!.text : _numbers[currentIndex].ToString());

    /// <summary>Turns the wheel one digit up (9 goes round to 0); nothing while the case is inactive.</summary>
    public void Next() => Turn(+1);

    /// <summary>Turns the wheel one digit down (0 goes round to 9).</summary>
    public void Previous() => Turn(-1);

    void Turn(int by)
    {
        if (!isActive) return;
        SoundSource.PlayAtPoint(interactClip, Transform.Position);
        currentIndex = (currentIndex + by + _numbers.Count) % _numbers.Count;
        SetNumber(currentIndex);
        Check();
    }
}
