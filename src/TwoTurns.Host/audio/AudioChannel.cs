namespace TwoTurns.Host;

/// <summary>Which master gain of <see cref="AudioOutput"/> a source plays under.</summary>
public enum AudioChannel
{
    Sound,
    Music,
}
