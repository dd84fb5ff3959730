using Strikepoint.Engine.Core;
using Strikepoint.Engine.UI;

namespace Strikepoint.Game.Ads;

/// <summary>
/// Sits on a button that plays a rewarded video: while no video is ready (one is loading, or waits to be
/// tried again) its caption says "Loading video...", and it gets its own words back once a video is ready.
/// Words the screen writes on the caption meanwhile are the ones given back. The button still works, so
/// the screen's own "not available" answer stays as it is.
/// </summary>
public sealed class RewardedVideoButton : Component
{
    public const string LoadingText = "Loading video...";

    /// <summary>The caption to change; the button's first label when not set.</summary>
    public Label? caption;

    private string ownText = "";
    private bool ownWrap;
    private bool ownAutoShrink;
    private bool saysLoading;

    /// <summary>Puts the loading caption on <paramref name="button"/>.</summary>
    public static RewardedVideoButton Attach(Button button) => button.SceneObject.AddComponent<RewardedVideoButton>();

    protected override void OnCreated() => caption ??= GetComponentInChildren<Label>(includeInactive: true);

    protected override void OnEnabled() => Refresh();

    protected override void OnUpdate() => Refresh();

    protected override void OnDisabled() => GiveBack();

    private void Refresh()
    {
        if (!caption)
        {
            return;
        }

        if (AdsManager.Instance is not { IsRewardedLoading: true })
        {
            GiveBack();
            return;
        }

        // Written over by the screen (or never changed yet): keep those words for later.
        if (!saysLoading || caption!.Text != LoadingText)
        {
            if (!saysLoading)
            {
                ownWrap = caption!.Wrap;
                ownAutoShrink = caption.AutoShrink;
            }

            ownText = caption!.Text;
            saysLoading = true;
            caption.Wrap = false;
            caption.AutoShrink = true;
            caption.Text = LoadingText;
        }
    }

    private void GiveBack()
    {
        if (!saysLoading || !caption)
        {
            return;
        }

        saysLoading = false;
        caption!.Text = ownText;
        caption.Wrap = ownWrap;
        caption.AutoShrink = ownAutoShrink;
    }
}
