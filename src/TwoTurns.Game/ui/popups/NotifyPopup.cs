using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>A message with a close button; its callback runs once the popup is gone.</summary>
public class NotifyPopup : UIPopup
{
    public TextLabel? text;
    public Action? onClose;

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        base.OnBeforeShow(param);
        text!.text = (string)param!["text"]!;
        onClose = (Action?)param["onClose"];
    }

    protected override void OnAfterHide() => ActionUtils.ExecuteOnce(ref onClose);
}
