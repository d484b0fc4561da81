namespace TwoTurns.Host;

/// <summary>
/// Marks a non-public field that <see cref="SceneObject.Clone"/> copies like a public one
/// (settings a component keeps private but a template must hand to its copies).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
