namespace TwoTurns.Host;

/// <summary>A text resource, such as a level file.</summary>
public sealed class TextAsset
{
    public readonly string name;
    public readonly string text;

    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }
}
