namespace TwoTurns.Host;

/// <summary>A loaded scene: the root objects that came with it or were made while it was current.</summary>
public sealed class Scene
{
    public readonly string name;
    public readonly int buildIndex;
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public IReadOnlyList<SceneObject> rootObjects => roots;

    public override string ToString() => name;
}
