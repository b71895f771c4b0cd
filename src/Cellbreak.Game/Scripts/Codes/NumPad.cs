/*
 * Collects digits in the display slots themselves and compares their joined text with a code
 * received from PasswordSafeGenerator's event. Interact attaches the key listeners and unblocks
 * entry when there is power; Exit undoes both. Each digit passes through SetCurrIndex, and the
 * fourth starts Completer or Failer, which share Blink. The state between presses is currIndex,
 * the next slot to fill, and isBlock, which makes digit keys do nothing.
 */
using System.Collections;
using Cellbreak.Engine.Audio;
using Cellbreak.Engine.Events;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.UI;

/// <summary>
/// The safe keypad: twelve keys and four digit slots. It needs power; the scene enters and leaves it. The fourth
/// digit checks the entry at once, blinks the slots in real time and then reports right or wrong.
/// </summary>
public sealed class NumPad : Component
{
    public const string EmptySlot = "-";

    public EventList OnComplete = new();
    public EventList OnFailed = new();
    public EventList OnNoPower = new();
    public List<UiText?> display = new();
    public UiButton? Button1, Button2, Button3, Button4, Button5, Button6, Button7, Button8, Button9, Button0;
    public UiButton? ButtonClear, ButtonDelete;
    public SoundClip? click, complete, failed;
    public SoundSource? audioSource;
    /// <summary>
    /// The expected code, not the typed one; the typed digits exist only as slot text, read through
    /// Entry.
    /// </summary>
    [RuntimeOnly] public string currentPassword = "";
    [RuntimeOnly] public int currIndex;
    [RuntimeOnly] public bool isBlock = true;
    [RuntimeOnly] public bool isEnter;
    public bool isPowered;
    [RuntimeOnly] public Sequence? completeCor, failerCor;

    /// <summary>
    /// Keeps the very delegates that were added: InitButtons makes new lambdas on each call, so a
    /// listener can be removed only through the stored instance.
    /// </summary>
    readonly List<(UiButton Button, Action Listener)> added = new();

    /// <summary>The digit keys in the order "1" … "9", "0".</summary>
    IEnumerable<(UiButton? Button, string Digit)> DigitKeys => new[]
    {
        (Button1, "1"), (Button2, "2"), (Button3, "3"), (Button4, "4"), (Button5, "5"),
        (Button6, "6"), (Button7, "7"), (Button8, "8"), (Button9, "9"), (Button0, "0"),
    };

    protected override void OnCreate()
    {
        PasswordSafeGenerator.onGeneratePassword += SetPassword;
        // Applies the scene's starting value, so the slots begin as dashes with power and blank
        // without.
        Powered(isPowered);
    }

    protected override void OnDestroyed() => PasswordSafeGenerator.onGeneratePassword -= SetPassword;

    void SetPassword(string pass) => currentPassword = pass;

    public void Powered(bool power)
    {
        isPowered = power;
        if (power) Reset();
        else UnPowered();
    }

    public void Interact()
    {
        // A second call while already entered is ignored, so it cannot wipe a half-typed entry.
        if (isEnter) return;
        if (!isPowered)
        {
            OnNoPower.Invoke();
            return;
        }
        isBlock = false;
        isEnter = true;
        InitButtons();
        Reset();
    }

    public void Exit()
    {
        isBlock = true;
        isEnter = false;
        DeInitButtons();
        Reset();
    }

    /// <summary>The keys stop reacting; nothing else.</summary>
    public void Complete() => DeInitButtons();

    /// <summary>The slots as the player sees them, joined.</summary>
    public string Entry => string.Concat(display.Select(d => d.IsAlive() ? d!.text : ""));

    void InitButtons()
    {
        DeInitButtons(); // never two listeners on one key
        foreach (var (button, digit) in DigitKeys) Listen(button, () => SetCurrIndex(digit));
        Listen(ButtonClear, () => { Click(); Reset(); });
        Listen(ButtonDelete, DeleteLast);
    }

    void Listen(UiButton? button, Action listener)
    {
        if (!button.IsAlive()) return;
        button!.onClick.AddListener(listener);
        added.Add((button, listener));
    }

    /// <summary>Removes only what this keypad added; calls set in the scene stay.</summary>
    void DeInitButtons()
    {
        foreach (var (button, listener) in added)
            if (button.IsAlive()) button.onClick.RemoveListener(listener);
        added.Clear();
    }

    void SetCurrIndex(string x)
    {
        if (isBlock) return;
        Click();
        if (currIndex < display.Count && display[currIndex].IsAlive()) display[currIndex]!.text = x;
        currIndex++;
        // With currIndex at 3, the digit goes into slot 3, the index becomes 4 and the entry is
        // checked, then the index returns to 0 for the next attempt.
        if (currIndex >= 4)
        {
            Check();
            currIndex = 0;
        }
    }

    void DeleteLast()
    {
        Click();
        // The index points past the last digit typed: after two digits it is 2, so it drops to 1
        // and slot 1 shows the dash again. At 0 only the click is heard.
        if (currIndex <= 0) return;
        currIndex--;
        if (currIndex < display.Count && display[currIndex].IsAlive()) display[currIndex]!.text = EmptySlot;
    }

    void Click() => PlayOneShot(click);

    void PlayOneShot(SoundClip? clip)
    {
        if (clip is not null && audioSource.IsAlive()) audioSource!.PlayOneShot(clip);
    }

    void Check()
    {
        // Decided here, before the blink, so the sequences only delay the announcement of a result
        // already fixed.
        if (Entry == currentPassword)
        {
            ClearCorComplete();
            completeCor = StartSequence(Completer());
        }
        else
        {
            ClearCorFailer();
            failerCor = StartSequence(Failer());
        }
    }

    void ClearCorComplete()
    {
        StopSequence(completeCor);
        completeCor = null;
    }

    void ClearCorFailer()
    {
        StopSequence(failerCor);
        failerCor = null;
    }

    /// <summary>The blink, in real time so that it runs on while the game is stopped at the keypad.</summary>
    IEnumerator Blink()
    {
        // Digits are refused from here on. Failer lifts the block after the blink, while Completer
        // leaves it set. The three waits add up to half a second.
        isBlock = true;
        yield return Wait.RealSeconds(0.2f);
        HideDisplay(false);
        yield return Wait.RealSeconds(0.2f);
        HideDisplay(true);
        yield return Wait.RealSeconds(0.1f);
    }

    IEnumerator Completer()
    {
        yield return Blink();
        OnComplete.Invoke();
        DeInitButtons();
        PlayOneShot(complete);
    }

    IEnumerator Failer()
    {
        yield return Blink();
        isBlock = false;
        OnFailed.Invoke();
        PlayOneShot(failed);
        // Comes after the blink, so the wrong digits stay in the slots until the failure has been
        // reported.
        Reset();
    }

    void Reset()
    {
        foreach (var d in display) if (d.IsAlive()) d!.text = EmptySlot;
        currIndex = 0;
    }

    void UnPowered()
    {
        foreach (var d in display) if (d.IsAlive()) d!.text = "";
    }

    void HideDisplay(bool isHide)
    {
        // The flag goes straight to SetActive, so true shows the slots and false hides them,
        // contrary to the parameter's name. The text is not touched.
        foreach (var d in display) if (d.IsAlive()) d!.Object.SetActive(isHide);
    }
}
