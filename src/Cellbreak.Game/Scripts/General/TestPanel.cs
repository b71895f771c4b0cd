using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Objects;
using Cellbreak.Engine.Storage;

/// <summary>A developer panel that wipes the stored preferences and the saved game.</summary>
public sealed class TestPanel : Component
{
    public const string SaveFileName = "save.xml";

    public SceneObject? gameDesignPanel;
    public Component? clearSaveButton;

    public void ClearSave()
    {
        SaveManager.ClearSaves();
        var folder = Runtime.Current.TryService<DataFolder>();
        if (folder is null) return;
        var path = folder.File(SaveFileName);
        if (File.Exists(path)) File.Delete(path);
    }
}
