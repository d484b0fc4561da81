namespace TwoTurns.Game;

/// <summary>One promoted game of the catalogue; the fields are the catalogue's keys.</summary>
public sealed class CrossPromotionGame
{
    /// <summary>Title of the game; carried along, shown nowhere.</summary>
    public string name = "";

    /// <summary>Absolute URL of the icon image; also the key of every icon cache.</summary>
    public string icon = "";

    /// <summary>Package identifier; the entry of this game itself is dropped.</summary>
    public string bundleId = "";

    /// <summary>Identifier carried by the store link of a tapped icon.</summary>
    public string storeId = "";
}
