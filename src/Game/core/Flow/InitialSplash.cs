using System.Collections;
using Grazio.Engine.Scenes;

namespace Orvelle.Game.Flow;

/// <summary>The first scene's component: a frame later it loads the loader scene, then removes the splash scene.</summary>
public sealed class InitialSplash : Component
{
    protected override void Start() => StartCoroutine(LoadLoader());

    private IEnumerator LoadLoader()
    {
        yield return null;
        var scenes = Platform.Scenes;
        yield return scenes.LoadSceneAsync(Scenes.Loader, LoadSceneMode.Additive);
        var splash = scenes.GetSceneByName(Scenes.Splash);
        if (splash != null)
        {
            // The splash picture lives on in the persistent scene until the start-up chain removes it.
            foreach (var view in splash.FindObjectsOfType<SplashView>(includeInactive: true))
            {
                scenes.DontDestroyOnLoad(view.GameObject);
            }

            scenes.UnloadSceneAsync(splash);
        }
    }
}
