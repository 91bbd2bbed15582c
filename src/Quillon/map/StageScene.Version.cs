using Quillon.Core;
using Quillon.Puzzle;
using VantoLib;

namespace Quillon.Map;

// The store version check at the map's ready step.
public sealed partial class StageScene
{
    /// <summary>Asks the version checker on this object, when there is one, whether the store has another version.</summary>
    public void CheckNewVersion()
    {
        var checker = GetComponent<VersionChecker>();
        if (checker == null) return;
        checker.AppVersionCheck(Engine.Platform.AppVersion, isOther =>
        {
            if (!isOther) return;
            OpenPopup<SelectPopup>("Popup/SelectPopup", p =>
            {
                SetTexts(p, "popup-newversion-title", null);
                if (p.MessageText != null) p.MessageText.Text = string.Format(Text("popup-newversion-desc"), GameDefine.HINT_VIDEO_REWARD);
                p.SetParentEvent("LeftMenu", () => Engine.Platform.OpenUrl(checker.AppURL));
            });
        });
    }
}
