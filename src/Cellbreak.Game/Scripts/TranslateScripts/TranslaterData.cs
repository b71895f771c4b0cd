/// <summary>One text per language of the older keyed tables.</summary>
[Serializable]
public sealed class TranslaterData
{
    public string ru = "";
    public string en = "";
    public string tr = "";
    public string es = "";
    public string de = "";
    public string fr = "";
    public string pt = "";
}
