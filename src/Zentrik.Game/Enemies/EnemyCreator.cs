using System.Globalization;
using System.Runtime.InteropServices;
using Zentrik.Engine;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Scene;

namespace Zentrik.Enemies;

/// <summary>
/// Turns a prepared record and a fresh visual into a live enemy of its feature's class, and names the
/// visual "Enemy_{id}_{size}_{n}" with a counter per feature that is never reset. The counters belong
/// to the world (one per running game), so games side by side never share them.
/// </summary>
public sealed class EnemyCreator
{
    const string NO_CLASS = "------未实现的类----------";

    readonly World world;
    readonly Dictionary<EnemyFeatures, int> dic = new();
    // "Enemy_{id}_{size}_" per species and size, made for every size at a species' first enemy: a
    // name then costs no string until it is read
    readonly Dictionary<int, string[]> prefixes = new();
    // classes this world makes for a feature in place of the shared table's (a test's fixture)
    Dictionary<EnemyFeatures, Func<EnemyObject>>? overrides;

    public EnemyCreator(World world) => this.world = world;

    public static EnemyCreator Instance => World.Current.Get<EnemyCreator>();

    /// <summary>The enemy for <paramref name="data"/>'s feature bound to <paramref name="view"/>, or none (logged) when the feature has no class yet.</summary>
    public static EnemyObject? Create(EnemyData data, PtEnemyView view) => view.World.Get<EnemyCreator>().create(data, view);

    /// <summary>Whether a feature has its class; features whose behaviour is not built yet have none.</summary>
    public static bool HasClass(EnemyFeatures feature) => (uint)feature < (uint)classes.Length && classes[(int)feature] != null;

    EnemyObject? create(EnemyData data, PtEnemyView view)
    {
        // a visual from the stage's pool still carries its last life's object: reuse it for the same feature
        var obj = view.LogicObj is { IsDead: true } spent && spent.madeFor == data.feathure ? spent : make(data.feathure);
        if (obj == null)
            world.Log.Error(NO_CLASS + (Enum.IsDefined(data.feathure) ? data.feathure.ToString() : ((int)data.feathure).ToString(CultureInfo.InvariantCulture)));
        else
        {
            if (ReferenceEquals(obj, view.LogicObj)) obj.ResetForReuse();
            obj.madeFor = data.feathure;
            obj.Create(data, view);
        }
        nameVisual(view.gameObject, data);
        return obj;
    }

    /// <summary>"Enemy_{id}_{size}_{n}", n counting the enemies of this feature named so far; formatted only when read.</summary>
    void nameVisual(GameObject go, EnemyData data)
    {
        ref int n = ref CollectionsMarshal.GetValueRefOrAddDefault(dic, data.feathure, out _);
        n++;
        if (!prefixes.TryGetValue(data.Id, out var bySize))
        {
            bySize = new string[(int)EnemySize.Super + 1];
            for (int size = 0; size < bySize.Length; size++)
                bySize[size] = string.Create(CultureInfo.InvariantCulture, $"Enemy_{data.Id}_{(EnemySize)size}_");
            prefixes[data.Id] = bySize;
        }
        var s = data.MySize;
        go.SetNumberedName((uint)s < (uint)bySize.Length ? bySize[(int)s] : string.Create(CultureInfo.InvariantCulture, $"Enemy_{data.Id}_{s}_"), n);
    }

    /// <summary>This world makes <paramref name="make"/>'s objects for <paramref name="feature"/>.</summary>
    internal void UseClass(EnemyFeatures feature, Func<EnemyObject> make) => (overrides ??= new())[feature] = make;

    EnemyObject? make(EnemyFeatures feature) => overrides != null && overrides.TryGetValue(feature, out var f) ? f() : NewOf(feature);

    /// <summary>The names given so far for a feature.</summary>
    public int CountOf(EnemyFeatures feature) => dic.GetValueOrDefault(feature);

    // the class of each feature by its value; the others join as their behaviour lands
    static readonly Func<EnemyObject>?[] classes = Classes();

    static Func<EnemyObject>?[] Classes()
    {
        var c = new Func<EnemyObject>?[(int)EnemyFeatures.HotWheels + 1];
        c[(int)EnemyFeatures.Ordinary] = static () => new EnemyObject();
        c[(int)EnemyFeatures.TurnAround] = static () => new TurnAroundEnemy();
        c[(int)EnemyFeatures.Rebound] = static () => new ReboundEnemy();
        c[(int)EnemyFeatures.Track] = static () => new TrackEnemy();
        c[(int)EnemyFeatures.Shield] = static () => new ShieldEnemy();
        c[(int)EnemyFeatures.Scale] = static () => new ScaleEnemy();
        c[(int)EnemyFeatures.BloodTransfusion] = static () => new BloodTransfusionEnemy();
        c[(int)EnemyFeatures.ReturnBlood] = static () => new ReturnBloodEnemy();
        c[(int)EnemyFeatures.Vampire] = static () => new VampireEnemy();
        c[(int)EnemyFeatures.Engulf] = static () => new EngulfEnemy();
        c[(int)EnemyFeatures.SelfDestruct] = static () => new SelfDestructEmeny();
        c[(int)EnemyFeatures.GenerateKid] = static () => new GenerateKidEnemy();
        c[(int)EnemyFeatures.Clone] = static () => new CloneEnemy();
        c[(int)EnemyFeatures.Adhesion] = static () => new AdhesionEnemy();
        c[(int)EnemyFeatures.Suction] = static () => new SuctionEnemy();
        c[(int)EnemyFeatures.HotWheels] = static () => new HotWheelsEnemy();
        return c;
    }

    static EnemyObject? NewOf(EnemyFeatures feature) =>
        (uint)feature < (uint)classes.Length && classes[(int)feature] is { } make ? make() : null;
}
