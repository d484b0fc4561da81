/*
 * Asks a question and runs the callback matching the button, after calling Hide.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>A yes/no question.</summary>
public class ConfirmPopup : UIPopup
{
    public TextLabel? text;
    public Action? onYes;
    public Action? onNo;

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        base.OnBeforeShow(param);
        text!.text = (string)param!["text"]!;
        // The indexer throws on a missing key, so callers must pass both callbacks, using null for
        // none.
        onYes = (Action?)param["onYes"];
        onNo = (Action?)param["onNo"];
    }

    public void OnClickYes()
    {
        Hide();
        ActionUtils.ExecuteOnce(ref onYes);
    }

    public void OnClickNo()
    {
        Hide();
        ActionUtils.ExecuteOnce(ref onNo);
    }
}
