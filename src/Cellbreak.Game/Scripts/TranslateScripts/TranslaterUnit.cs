/// <summary>One keyed text of the older tables.</summary>
[Serializable]
public sealed class TranslaterUnit
{
    public string keyID = "";
    public TranslaterData data = new();

    /// <summary>The text of a language code; any other code, "en" included, gives the English text.</summary>
    public string GetTranscription(string lang) => lang switch
    {
        "es" => data.es,
        "tr" => data.tr,
        "ru" => data.ru,
        "fr" => data.fr,
        "de" => data.de,
        "pt" => data.pt,
        _ => data.en,
    };
}
