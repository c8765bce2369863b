/*
 * Composes the look of each game effect from layered particle calls and returns the results as an
 * array indexed by effect id. The array Build makes an inactive root per id through the single
 * Build, which hands it to Layers to be filled by the EffectLayers helpers. Nothing plays here:
 * EffectMgr looks a template up in the holder's particleObjs, clones it and activates the copy,
 * whose ParticleEftHelper then starts the systems and later switches it off. The templates must be
 * in place before the first play, since EffectMgr skips an effect whose template is absent.
 */
using Zentrik.Art;
using Zentrik.Engine;
using Zentrik.Engine.Particles;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.Scene;
using static Zentrik.Effects.EffectLayers;

namespace Zentrik.Effects;

/// <summary>
/// The thirteen effect templates, built in code as inactive objects (element n shows
/// <see cref="ParticleId"/> n). Each is a root with a <see cref="ParticleEftHelper"/> and one child per
/// layer; the stage holder keeps them as its particleObjs and <see cref="EffectMgr"/> plays copies.
/// </summary>
public static class EffectTemplates
{
    public const int EFFECT_LAYER = 60;
    /// <summary>
    /// Derived from the last enum member, 12 + 1 = 13, and also sizes EffectMgr's per-id lists. An
    /// id added after FeijiShengji needs this line moved to it, or it gets neither a template nor a
    /// list.
    /// </summary>
    public const int COUNT = (int)ParticleId.FeijiShengji + 1;

    static readonly Color HitBlue = new(150, 235, 255);
    static readonly Color Fire = new(255, 140, 40);
    static readonly Color Ember = new(255, 90, 30);
    /// <summary>
    /// The fourth value is alpha: 120 of 255 is about 47 percent here and 90 about 35 percent for
    /// Haze, so smoke veils the field without hiding it.
    /// </summary>
    static readonly Color Soot = new(92, 84, 112, 120);
    static readonly Color Haze = new(80, 86, 130, 90);
    static readonly Color Violet = new(190, 120, 255);
    static readonly Color Gold = new(255, 215, 90);
    // the hot core under a big blast's coloured glow: not pure white, or the two saturate into a flat disc
    static readonly Color Core = new(255, 244, 228, 190);

    /// <summary>Builds every template under <paramref name="parent"/>, each inactive.</summary>
    public static GameObject[] Build(World world, Transform parent)
    {
        var all = new GameObject[COUNT];
        // The index is cast straight to the id, so the enum values must run from 0 without gaps;
        // EffectMgr later indexes the array by the same number.
        for (int i = 0; i < COUNT; i++) all[i] = Build(world, parent, (ParticleId)i);
        return all;
    }

    /// <summary>
    /// Builds one template; id 0 gives an inactive root named "Eft_Normal_Hit".
    /// </summary>
    public static GameObject Build(World world, Transform parent, ParticleId id)
    {
        var root = new GameObject(world, "Eft_" + id, parent);
        // Switched off before the helper and layers are added, so nothing starts on the template
        // itself. EffectMgr also counts on this: a clone begins inactive and is placed before it
        // is shown.
        root.SetActive(false);
        // EffectMgr sets no Id on the copies it makes, so it has to be given here.
        root.AddComponent<ParticleEftHelper>().Id = id;
        Layers(root, id);
        return root;
    }

    static void Layers(GameObject fx, ParticleId id)
    {
        // There is no default case: an id without one yields a root with no layers. Its helper
        // would find no running system and switch the copy off on its second Update.
        switch (id)
        {
            // EffectMgr.Prepare puts copies of this id and of Double_Hit in the one hit spark
            // queue, not in per-id lists.
            case ParticleId.Normal_Hit:
                Flash(fx, HitBlue, 0.55f, 0.09f, 0.5f, 1.1f);
                Sparks(fx, HitBlue, 4, new FloatRange(3f, 6f), 0.09f, new FloatRange(0.1f, 0.18f), drag: 6f, radius: 0.02f);
                break;
            case ParticleId.Double_Hit:
                Flash(fx, Palette.Amber, 0.85f, 0.12f, 0.5f, 1.2f);
                Ring(fx, Palette.Amber, 0.8f, 0.16f, 0.25f, from: 0.3f);
                Sparks(fx, Gold, 7, new FloatRange(4f, 8f), 0.11f, new FloatRange(0.12f, 0.22f), drag: 6f, radius: 0.02f);
                break;
            // PlayEft gives this id alone a life of 2 seconds, so a layer still running by then is
            // cut off.
            case ParticleId.Enemy_Bomb0: // a self-destruct: fire, and smoke left hanging
                Flash(fx, Palette.Amber, 4.1f, 0.26f, 0.7f, 1.4f);
                Embers(fx, Fire, 5, new FloatRange(0.8f, 2.2f), 1.1f, new FloatRange(0.3f, 0.5f), gravity: -0.5f, hot: Palette.Amber); // fireballs
                Ring(fx, Fire, 2.8f, 0.3f, 0.07f);
                Sparks(fx, Fire, 12, new FloatRange(4f, 12f), 0.15f, new FloatRange(0.25f, 0.5f));
                Embers(fx, Ember, 8, new FloatRange(1.5f, 4f), 0.22f, new FloatRange(0.5f, 0.9f));
                Smoke(fx, Soot, 7, 1.6f, new FloatRange(1.1f, 1.8f), spread: 1.4f);
                break;
            // Enemy_Bomb1 to Enemy_Bomb4 climb in steps worth keeping when tuning: the first
            // number of the coloured Flash goes 2.7, 3.5, 4.9, 7 and that of Sparks 9, 12, 16, 22.
            // Each step also adds layers: embers, then a core flash and smoke, then a second ring
            // and debris.
            case ParticleId.Enemy_Bomb1: // a small pop
                Flash(fx, Palette.Cyan, 2.7f, 0.2f, 0.8f, 1.4f);
                Ring(fx, Palette.Cyan, 2f, 0.24f, 0.07f);
                Sparks(fx, Palette.Cyan, 9, new FloatRange(3f, 10f), 0.13f, new FloatRange(0.2f, 0.4f));
                break;
            case ParticleId.Enemy_Bomb2:
                Flash(fx, Palette.Lime, 3.5f, 0.24f, 0.8f, 1.4f);
                Ring(fx, Palette.Lime, 2.7f, 0.3f, 0.06f);
                Sparks(fx, Palette.Lime, 12, new FloatRange(4f, 12f), 0.15f, new FloatRange(0.25f, 0.45f));
                Embers(fx, Palette.Lime, 5, new FloatRange(1.5f, 3f), 0.2f, new FloatRange(0.45f, 0.75f));
                break;
            case ParticleId.Enemy_Bomb3: // big: a shock wave rolls out
                Flash(fx, Core, 2.2f, 0.12f, 0.8f, 1.3f);
                Flash(fx, Palette.Magenta, 4.9f, 0.34f, 0.7f, 1.4f);
                Ring(fx, Palette.Magenta, 4.6f, 0.45f, 0.05f);
                Sparks(fx, Palette.Magenta, 16, new FloatRange(5f, 15f), 0.17f, new FloatRange(0.3f, 0.55f));
                Embers(fx, Violet, 8, new FloatRange(1.5f, 3.5f), 0.22f, new FloatRange(0.5f, 0.9f));
                Smoke(fx, Haze, 4, 1.8f, new FloatRange(0.8f, 1.1f));
                break;
            case ParticleId.Enemy_Bomb4: // super: layer on layer, and debris
                Flash(fx, Core, 3f, 0.16f, 0.8f, 1.4f);
                Flash(fx, Palette.Amber, 7f, 0.45f, 0.6f, 1.4f);
                Ring(fx, Palette.Amber, 6.4f, 0.55f, 0.04f);
                Ring(fx, Palette.Magenta, 4.2f, 0.45f, 0.05f, delay: 0.12f);
                Sparks(fx, Gold, 22, new FloatRange(6f, 18f), 0.2f, new FloatRange(0.35f, 0.65f), drag: 3f);
                Debris(fx, Palette.Magenta, 10, new FloatRange(3f, 7f), 0.32f, new FloatRange(0.7f, 1.1f));
                Embers(fx, Fire, 10, new FloatRange(2f, 4.5f), 0.24f, new FloatRange(0.6f, 1.1f));
                Smoke(fx, Haze, 6, 2.4f, new FloatRange(1f, 1.4f), spread: 1.8f);
                break;
            case ParticleId.Enemy_Die_Div: // a split: a ring pulled in, motes out
                // Having from above to is what pulls the ring inward.
                Ring(fx, Violet, 1.8f, 0.28f, 0.08f, from: 1f, to: 0.15f);
                Motes(fx, Violet, 6, new FloatRange(1.5f, 3f), 0.22f, new FloatRange(0.3f, 0.5f));
                break;
            case ParticleId.Enemy_Alive_Div: // kids born: a soft swell and a puff of motes
                Flash(fx, Palette.Lime, 2.2f, 0.3f, 0.3f, 1.1f);
                Motes(fx, Palette.Cyan, 8, new FloatRange(1.5f, 3.2f), 0.2f, new FloatRange(0.35f, 0.55f));
                break;
            // To stay on top, its numbers must exceed those of Enemy_Bomb4: 28 against 22 for
            // Sparks, 8.5 against 6.4 for the first Ring.
            case ParticleId.Feiji_Bomb: // the aircraft: the biggest, brightest and longest of all
                Flash(fx, Core, 3.6f, 0.3f, 0.7f, 1.5f);
                Flash(fx, Fire, 8.8f, 0.8f, 0.5f, 1.3f);
                Ring(fx, Palette.Cyan, 8.5f, 0.7f, 0.035f);
                Ring(fx, Fire, 5.6f, 0.6f, 0.05f, delay: 0.15f);
                Sparks(fx, Gold, 28, new FloatRange(7f, 20f), 0.22f, new FloatRange(0.4f, 0.85f), drag: 2.5f);
                Debris(fx, Palette.Cyan, 12, new FloatRange(3f, 8f), 0.36f, new FloatRange(0.8f, 1.4f));
                Embers(fx, Fire, 14, new FloatRange(2f, 5f), 0.26f, new FloatRange(0.8f, 1.4f), gravity: 2f);
                Smoke(fx, Soot, 8, 2.6f, new FloatRange(1.3f, 1.8f), spread: 2f);
                break;
            case ParticleId.MissileBomb:
                Flash(fx, Fire, 3.1f, 0.2f);
                Ring(fx, Palette.Amber, 2.8f, 0.3f, 0.06f);
                Sparks(fx, Palette.Amber, 10, new FloatRange(4f, 12f), 0.14f, new FloatRange(0.22f, 0.45f));
                Smoke(fx, Soot, 3, 1.4f, new FloatRange(0.7f, 1f));
                break;
            // Close to Enemy_Bomb0 without sparks and smoke, but with no fixed life: it ends when
            // its last system stops.
            case ParticleId.FireBallBomb:
                Flash(fx, Ember, 3.4f, 0.24f);
                Embers(fx, Fire, 5, new FloatRange(0.6f, 1.8f), 1f, new FloatRange(0.3f, 0.45f), gravity: -0.5f, hot: Palette.Amber);
                Ring(fx, Ember, 2.6f, 0.3f, 0.07f);
                Embers(fx, Ember, 8, new FloatRange(2f, 4.5f), 0.2f, new FloatRange(0.45f, 0.8f));
                break;
            case ParticleId.FeijiShengji: // an upgrade: a glow and sparkles rising past the aircraft
                Flash(fx, Gold, 2.6f, 0.5f, 0.4f, 1.2f);
                // A copy becomes reusable only once all its systems have stopped, so a layer added
                // here or above must end by itself. A looping one would keep the copy active, and
                // later plays would find none idle and build more.
                Glitter(fx, Gold, 26f, 1.1f, 1.6f, 0.24f, new FloatRange(0.6f, 1f));
                break;
        }
    }
}
