using Smilora.Engine;
using Smilora.Engine.Core;
using Smilora.Engine.UI;

namespace Smilora.Game.Frontend;

/// <summary>The boot screen: fills its bar over <see cref="fillTime"/>, then opens the menu.</summary>
public sealed class SplashLoading : Behaviour
{
    public const string HomeScene = "Home";
    public const int UncappedFrameRate = 1000;

    public EventList LoadingCompleteEvent = new();
    public float fillTime;
    public Image? fillImg;
    public float currentTime;
    public bool filling = true;

    public void LoadingComplete() => Runtime.Current.Scenes.LoadScene(HomeScene);

    /// <summary>Asks the host for frames as fast as it will give them; the host decides the pacing.</summary>
    protected override void Start()
    {
        var device = Runtime.Current.Device;
        device.VSyncCount = 0;
        device.TargetFrameRate = UncappedFrameRate;
    }

    protected override void Update()
    {
        if (fillImg == null || fillTime <= 0f || !filling)
        {
            return;
        }

        currentTime += Time.DeltaTime;
        var fraction = currentTime / fillTime;
        fillImg.FillAmount = fraction;
        if (fraction >= 1f)
        {
            filling = false;
            LoadingCompleteEvent.Invoke();
            LoadingComplete();
        }
    }
}
