using System.Collections.Generic;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// The unlock showcase: the newly unlocked figure, as the showcase camera sees it, with a light
/// turning behind it. The light turns from the form's creation on, shown or not, a full turn every
/// three seconds. Closing the showcase asks for an interstitial advertisement.
/// </summary>
public sealed class UILock : BaseUI
{
    public const float LightTurnSeconds = 3f;

    /// <summary>The light that turns behind the figure.</summary>
    public Transform? imgLight;

    /// <summary>Where the showcase camera's picture is shown.</summary>
    public RawImage? imgShow;

    /// <summary>The new figure's level, under the picture.</summary>
    public Text? lb_info;

    public static string getPath() => "UI/UILock";

    protected override void Awake()
    {
        base.Awake();
        if (imgLight != null)
            imgLight.DOLocalRotateBy(new Vector3(0f, 0f, 360f), LightTurnSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        ShowCameraPicture();
    }

    public override void OnShow<K>(List<K> args)
    {
        ShowCameraPicture();
        if (lb_info != null)
        {
            var showcase = UICamera.Instance;
            // turns count from 0, levels from 1
            lb_info.text = showcase != null && showcase.IsAlive() && showcase.worldID > 0 ? "Level " + (showcase.turnID + 1) : "";
        }
    }

    public override void OnClose() => AdManager.Instance.ShowInterstitialAD();

    /// <summary>Puts the showcase camera's render texture on the picture, once there is one.</summary>
    private void ShowCameraPicture()
    {
        if (imgShow == null) return;
        var camera = UICamera.Instance != null && UICamera.Instance.IsAlive() ? UICamera.Instance.ShowCamera : null;
        var picture = camera != null ? camera.targetTexture : null;
        if (picture != null) imgShow.texture = picture;
        imgShow.enabled = imgShow.texture != null;
    }
}
