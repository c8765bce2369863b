using System.Globalization;
using System.Numerics;
using Zentrik.Art;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using Zentrik.Engine.UI;

namespace Zentrik.UI.Screens.Main;

/// <summary>One entry of the level list: its number, a crown on boss levels, lit when it is the level being played.</summary>
public sealed class UILevelItem : Component
{
    const int BOSS_EVERY = 5;

    public GameObject? BossFlag;
    public Text? Level;

    public Image? Disc, Ring;

    public void SetCurrent(bool current)
    {
        if (Disc != null) Disc.color = current ? Palette.Amber : new Color(46, 58, 140);
        if (Ring != null) Ring.color = current ? new Color(255, 240, 190) : new Color(120, 140, 230);
        if (Level != null) Level.color = current ? new Color(60, 30, 0) : Palette.Text;
        float s = current ? 1f : 0.78f;
        transform.localScale = new Vector3(s, s, 1f);
    }

    public void SetLevel(int lvl)
    {
        if (Level != null) Level.text = lvl.ToString(CultureInfo.InvariantCulture);
        BossFlag?.SetActive(lvl % BOSS_EVERY == 0);
    }
}
