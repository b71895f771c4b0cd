/*
 * Forwards preference calls to the PreferenceStore service, which is looked up from the current
 * runtime on each access, so no store is cached here and callers need a current runtime.
 */
using Cellbreak.Engine.Hosting;
using Cellbreak.Engine.Storage;

/// <summary>The game's thin wrapper over the stored preferences; every call goes to the store at once.</summary>
public static class SaveManager
{
    static PreferenceStore Store => Runtime.Current.Service<PreferenceStore>();

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    /// <summary>
    /// Wipes settings such as volume and sensitivity along with the LoadGame flag; save.xml is a
    /// separate file and stays.
    /// </summary>
    public static void ClearSaves() => Store.DeleteAll();
}
