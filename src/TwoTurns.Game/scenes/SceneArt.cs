using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The pictures the board scene is dressed with, gathered once per build. Any that is missing is
/// drawn as a plain rounded shape in its place, so the scene always builds.
/// </summary>
internal sealed class SceneArt
{
    public Sprite? background;
    public Sprite? plane;
    public Sprite? cardFace;
    public Sprite? cardEdge;
    public Sprite? selectionFrame;
    public Sprite? star;
    public Sprite? hintIcon;
    public Sprite? shuffleIcon;
    public Sprite? videoIcon;
    public Sprite? settingIcon;
    public Sprite? soundOnIcon;
    public Sprite? homeIcon;
    public Sprite? nextIcon;
    public Sprite[] confetti = Array.Empty<Sprite>();
    public List<Sprite> emojis = new();

    public static SceneArt Get()
    {
        var art = new SceneArt();
        art.emojis = Resources.Load<SpriteList>("EmojiSpriteList")?.sprites ?? new List<Sprite>();
        return art;
    }
}
