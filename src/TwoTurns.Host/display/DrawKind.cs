/*
 * Tells which display component a DrawItem carries, as chosen by DrawList.Walk.
 */
namespace TwoTurns.Host;

public enum DrawKind : byte
{
    Sprite,
    Segment,
    Particles,
    Image,
    Text,
}
