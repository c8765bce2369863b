using System.Collections;
using Zentrik.Engine.Platform;
using Zentrik.Engine.Scene;

namespace Zentrik.Scenes;

/// <summary>The splash: shows the logo of the player's language, then loads the main scene once, 3 s after start.</summary>
public sealed class ChangeScene : Component
{
    const double LOAD_AFTER_SECONDS = 3.0;
    const int LOGO_HANS = 0, LOGO_HANT = 1, LOGO_EN = 2;

    /// <summary>Simplified (or unspecified) Chinese, traditional Chinese, English; all start hidden.</summary>
    public GameObject?[] logos = new GameObject?[3];

    SceneLoadOperation? async;
    bool isLoading;
    bool warming;

    public bool IsLoading => isLoading;
    public SceneLoadOperation? LoadOperation => async;

    protected override void Awake()
    {
        int shown = World.System.systemLanguage switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => LOGO_HANS,
            SystemLanguage.ChineseTraditional => LOGO_HANT,
            SystemLanguage.English => LOGO_EN,
            _ => -1,
        };
        for (int i = 0; i < logos.Length; i++) logos[i]?.SetActive(i == shown);
    }

    protected override void Update()
    {
        // the main scene's sounds and textures are made on the pool while the logo shows, once it is on screen
        if (!warming && World.Time.frameCount > 1)
        {
            warming = true;
            StartupWarmup.Start(World);
        }
        if (World.Time.realtimeSinceStartup > LOAD_AFTER_SECONDS && !isLoading)
        {
            isLoading = true;
            StartCoroutine(LoadMain());
        }
    }

    IEnumerator LoadMain()
    {
        async = World.Scenes.LoadSceneAsync(SplitstormGame.MAIN_SCENE);
        yield return async;
    }
}
