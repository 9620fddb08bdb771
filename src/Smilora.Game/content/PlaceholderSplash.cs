using Smilora.Engine;
using Smilora.Engine.Core;

namespace Smilora.Game.Content;

/// <summary>Stands in for the splash screen until the front end exists: it goes on to "Home".</summary>
public sealed class PlaceholderSplash : Behaviour
{
    public float delay = 0.5f;

    protected override void Start() => Invoke("LoadHome", delay);

    private void LoadHome() => Runtime.Current.Scenes.LoadScene(SceneNames.Home);
}
