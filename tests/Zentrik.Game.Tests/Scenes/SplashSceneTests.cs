/*
 * Boots the game's start scene on a headless host and checks its logo, its timed move to the main
 * scene and what it draws. Every test goes through Boot, which sets the system language before
 * loading the scene, then advances time and inspects the active scene or draw list.
 */
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Platform;
using Zentrik.Scenes;

namespace Zentrik.Game.Tests.Scenes;

public class SplashSceneTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static HeadlessHost Boot(SystemLanguage language)
    {
        var host = new HeadlessHost(seed: 1);
        host.With(w =>
        {
            w.System.systemLanguage = language;
            SplitstormGame.Register(w);
            w.Scenes.LoadSceneNow(SplitstormGame.START_SCENE);
        });
        return host;
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "logo_zh_hans")]
    [InlineData(SystemLanguage.Chinese, "logo_zh_hans")]
    [InlineData(SystemLanguage.ChineseTraditional, "logo_zh_hant")]
    [InlineData(SystemLanguage.English, "logo_en")]
    [InlineData(SystemLanguage.German, null)]
    [InlineData(SystemLanguage.Unknown, null)]
    public void Shows_the_logo_of_the_system_language(SystemLanguage language, string? shown)
    {
        using var host = Boot(language);
        host.Step();
        // All three logos are checked, so a null expectation matches no name and demands that each
        // stays hidden.
        var names = new[] { "logo_zh_hans", "logo_zh_hant", "logo_en" };
        foreach (var name in names)
            Assert.Equal(name == shown, host.World.Scenes.Find("ChangeScene/" + name)!.activeSelf);
    }

    [Fact]
    public void Loads_main_once_after_three_seconds()
    {
        using var host = Boot(SystemLanguage.English);
        int loads = 0;
        // Subscribed after the start scene has loaded; the four extra seconds at the end would
        // expose a repeated load.
        host.World.Scenes.sceneLoaded += s => { if (s.name == SplitstormGame.MAIN_SCENE) loads++; };

        host.RunFor(2.9f);
        Assert.Equal(SplitstormGame.START_SCENE, host.World.Scenes.Active!.name);

        host.RunFor(0.2f);
        Assert.Equal(SplitstormGame.MAIN_SCENE, host.World.Scenes.Active!.name);
        host.RunFor(4f);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Splash_draws_its_logo()
    {
        using var host = Boot(SystemLanguage.English);
        host.RunFor(1f);
        var list = host.DrawList;
        // Commands without text yield null and are dropped before the search.
        var texts = Enumerable.Range(0, list.Count).Select(i => list.GetText(list[i])).Where(t => t != null).ToList();
        Assert.Contains("SPLITSTORM", texts);
        Assert.True(list.Count > 10);
    }
}
