using System.Collections;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Sequences;
using Cellbreak.Engine.UI;

/// <summary>
/// The HUD's one line of short news (item names, a full inventory, written hints): each line replaces the last and
/// is cleared a few seconds later.
/// </summary>
public class InformationFeed : Component
{
    public UiText? infoText;
    public float defaulttime = 3f;
    [RuntimeOnly] public Sequence? hiderCor;

    protected override void OnCreate()
    {
        InventoryItemInfo.onShowInfo += ShowInfo;
        QuestInformer.onShowInfo += ShowInfo;
    }

    protected override void OnDestroyed()
    {
        InventoryItemInfo.onShowInfo -= ShowInfo;
        QuestInformer.onShowInfo -= ShowInfo;
    }

    public void ShowInfo(string message)
    {
        StopSequence(hiderCor);
        hiderCor = StartSequence(ClearLater());
        if (infoText.IsAlive()) infoText!.text = message;
    }

    IEnumerator ClearLater()
    {
        yield return Wait.Seconds(defaulttime);
        if (infoText.IsAlive()) infoText!.text = "";
        hiderCor = null;
    }
}
