namespace TwoTurns.Game;

/// <summary>A named set of card pictures, each drawn in a 100 × 100 box.</summary>
internal sealed record PictureSet(string name, IReadOnlyList<(string name, Action<Artist> draw)> pictures);
