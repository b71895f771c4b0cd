/*
 * Joins the digits of the wheels in list order and compares them with a code received from
 * PasswordCaseGenerator's event. Each wheel reports its index and digit through onSetNum, which
 * leads to CheckPassword. Activate and Deactivate only gate turning; the subscriptions last until
 * the component is destroyed.
 */
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;

/// <summary>
/// The combination case: a row of digit wheels checked against the case code on every turn; no confirm button.
/// The wheels turn only while the scene has the case active.
/// </summary>
public sealed class CodePad : Component
{
    public EventList OnComplete = new();
    public EventList OnFailed = new();
    public List<CodePadElement?> codes = new();
    [RuntimeOnly] public List<string> pass = new();
    [RuntimeOnly] public string password = "";
    /// <summary>
    /// The expected code, set by SetPassword; what the wheels show is in password.
    /// </summary>
    [RuntimeOnly] public string currentPassword = "";
    public SoundSource? audioSource;
    public SoundClip? clip;
    [RuntimeOnly] public bool isComplete;

    IEnumerable<CodePadElement> Wheels => codes.Where(c => c.IsAlive()).Select(c => c!);

    protected override void OnCreate() => PasswordCaseGenerator.onGeneratePassword += SetPassword;

    protected override void OnFirstFrame()
    {
        InitCodePad();
        // Goes to the wheels directly, because this class's own Deactivate would also raise
        // OnFailed.
        foreach (var wheel in Wheels) wheel.Deactivate();
    }

    protected override void OnDestroyed()
    {
        foreach (var wheel in Wheels) wheel.onSetNum -= CheckPassword;
        PasswordCaseGenerator.onGeneratePassword -= SetPassword;
    }

    void SetPassword(string p) => currentPassword = p;

    void InitCodePad()
    {
        // Sized before any wheel starts: Init picks a random digit and reports it at once, so
        // CheckPassword already writes to pass[id] during this loop. Setup must likewise come
        // before Init, or the report carries the wrong index.
        pass = codes.Select(_ => "").ToList();
        for (int i = 0; i < codes.Count; i++)
        {
            if (!codes[i].IsAlive()) continue;
            var wheel = codes[i]!;
            wheel.Setup(i);
            wheel.onSetNum += CheckPassword;
            wheel.Init();
        }
    }

    void CheckPassword(int id, string num)
    {
        if (id < 0 || id >= pass.Count) return;
        pass[id] = num;
        if (clip is not null && audioSource.IsAlive()) audioSource!.PlayOneShot(clip);
        password = string.Concat(pass);
        if (password != currentPassword) return;
        isComplete = true;
        OnComplete.Invoke();
    }

    public void Activate()
    {
        foreach (var wheel in Wheels) wheel.Activate();
    }

    public void Deactivate()
    {
        foreach (var wheel in Wheels) wheel.Deactivate();
        if (!isComplete) OnFailed.Invoke();
    }
}
