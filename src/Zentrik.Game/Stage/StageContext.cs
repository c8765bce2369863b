using Zentrik.Audio;
using Zentrik.Buffs;
using Zentrik.Core;
using Zentrik.Data;
using Zentrik.Effects;
using Zentrik.Enemies;
using Zentrik.Engine;
using Zentrik.Services.Time;
using Zentrik.UI.Framework;
using Zentrik.UI.Screens.Main;
using Zentrik.Weapons;

namespace Zentrik.Stage;

/// <summary>
/// The managers the stage calls every step, resolved once for its world, and the one random source
/// of the whole stage: generators, deaths and drops all draw from it, so a seed replays a run.
/// </summary>
public sealed class StageContext
{
    public readonly World world;
    public readonly UIMainLogic main;
    public readonly UIMgr ui;
    public readonly AudioMgr audio;
    public readonly BuffMgr buffs;
    public readonly EquipMgr equip;
    public readonly EffectMgr effects;
    public readonly DataMgr data;
    public readonly GUIConfig gui;
    public readonly TimerMgr timers;
    public readonly EventMgr events;
    public readonly DateTimeMgr dateTime;
    public readonly RandomUtil random;

    public StageContext(World world)
    {
        this.world = world;
        main = world.Get<UIMainLogic>();
        ui = world.Get<UIMgr>();
        audio = world.Get<AudioMgr>();
        buffs = world.Get<BuffMgr>();
        equip = world.Get<EquipMgr>();
        effects = world.Get<EffectMgr>();
        data = world.Get<DataMgr>();
        gui = world.Get<GUIConfig>();
        timers = world.Get<TimerMgr>();
        events = world.Get<EventMgr>();
        dateTime = world.Get<DateTimeMgr>();
        using (world.Enter()) random = RandomUtil.Instance;
    }

    public GameData gameData => data.gameData;
}
