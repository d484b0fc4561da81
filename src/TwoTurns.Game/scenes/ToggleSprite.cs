using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Shows one picture while its toggle is on and another while it is off (the sound switch's speaker).</summary>
internal sealed class ToggleSprite : Component
{
    public ImageToggle? toggle;
    public UIImage? image;
    public Sprite? onSprite;
    public Sprite? offSprite;

    protected override void Update()
    {
        if (toggle == null || image == null) return;
        var wanted = toggle.IsOn ? onSprite : offSprite;
        if (image.sprite != wanted) image.sprite = wanted;
    }
}
