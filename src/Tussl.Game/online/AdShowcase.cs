using System.Globalization;
using Tussl.Core;
using Tussl.Platform;
using Tussl.Platform.Scene;

namespace Tussl.Online;

/// <summary>
/// The stage house ads play on: a full-screen showcase over everything, with the kind of ad, a
/// countdown and, when the provider allows it, a close button. The provider decides the timing.
/// </summary>
public sealed class AdShowcase : Behaviour, IController, IAdStage
{
    public const string RewardedTag = "REWARDED VIDEO";
    public const string InterstitialTag = "AD";

    // Set by the scene.
    [SceneSet] public SceneObject? Panel { get; set; }
    [SceneSet] public Label? Tag { get; set; }
    [SceneSet] public SceneObject? CountdownBadge { get; set; }
    [SceneSet] public Label? Countdown { get; set; }
    [SceneSet] public Button? CloseButton { get; set; }
    [SceneSet] public ShowcaseReel? Reel { get; set; }

    /// <summary>The showcase is up.</summary>
    public bool IsOpen => Panel is { ActiveSelf: true };

    public void SceneStart(IGame game) { }

    public Routine Run(IEnumerator<Wait?> routine) => StartRoutine(routine);

    public void Open(AdType type, Action escape)
    {
        var panel = Required(Panel);
        panel.SetAsLastSibling();
        panel.SetActive(true);
        (panel.Get<EscapeBack>() ?? panel.Add<EscapeBack>()).OnBack = escape;
        Required(Tag).Text = type == AdType.RewardedVideo ? RewardedTag : InterstitialTag;
        Required(CloseButton).Object.SetActive(false);
        ShowCountdown(0);
        Reel?.Restart();
    }

    public void ShowCountdown(int seconds)
    {
        Required(CountdownBadge).SetActive(seconds > 0);
        Required(Countdown).Text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    public void OfferClose(Action close)
    {
        var button = Required(CloseButton);
        button.OnClick.Clear();
        button.OnClick.Add(close);
        button.Object.SetActive(true);
    }

    public void Close() => Panel?.SetActive(false);
}
