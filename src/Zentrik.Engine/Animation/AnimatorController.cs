namespace Zentrik.Engine.Animation;

/// <summary>
/// The shared definition behind animators: which clip each value of the integer parameter
/// <see cref="stateParameter"/> plays. A value with no clip keeps the clip that is playing (it goes on
/// from where it is), unless <see cref="unmappedGoesToDefault"/> sends it to <see cref="defaultState"/>'s clip.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<int, AnimationClip> states = new();

    public AnimatorController(string name, int defaultState = 0)
    {
        this.name = name;
        this.defaultState = defaultState;
    }

    public string name { get; }
    /// <summary>The state an animator starts in; its state parameter starts at this value.</summary>
    public int defaultState { get; set; }
    public string stateParameter { get; set; } = "State";
    public bool unmappedGoesToDefault { get; set; }

    public int stateCount => states.Count;

    public AnimatorController AddState(int state, AnimationClip clip)
    {
        states[state] = clip ?? throw new ArgumentNullException(nameof(clip));
        return this;
    }

    public AnimationClip? GetClip(int state) => states.TryGetValue(state, out var clip) ? clip : null;

    public bool HasState(int state) => states.ContainsKey(state);
}
