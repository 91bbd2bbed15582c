namespace Quillon.Localization;

/// <summary>The text table resource: every tag with its Korean and English text, in resource order.</summary>
[Serializable]
public sealed class UITags
{
    public List<TagData> ui = [];
}

/// <summary>One tag of the text table. A backslash followed by "n" in a text marks a line break.</summary>
[Serializable]
public sealed class TagData
{
    public string key = "";
    public string korea = "";
    public string english = "";
}
