namespace TwoTurns.Host;

/// <summary>Something the engine can destroy: a scene object or a component.</summary>
public interface IEngineObject
{
    bool isDestroyed { get; }
}
