/*
 * Checks the easing curves in two ways. The first theory calls EaseFunctions.Evaluate directly and
 * compares it with a table of double-precision formulas, while the second drives a real tween
 * through a headless host and looks at the values it writes. Both take their cases from AllEases,
 * which lists the enum itself, so a new Ease member is tested without further wiring but needs its
 * own entry in the reference table.
 */
using Zentrik.Engine.Animation;
using Zentrik.Engine.Hosting;

namespace Zentrik.Engine.Tests.Animation;

public class EaseTests
{
    /// <summary>
    /// C3 is C1 + 1 so that InBack ends on C3 - C1 = 1. C2 is the larger overshoot used by the two
    /// halves of InOutBack, and C4 and C5 turn time into the sine angle of the elastic curves.
    /// </summary>
    const double C1 = 1.70158, C2 = C1 * 1.525, C3 = C1 + 1, C4 = 2 * Math.PI / 3, C5 = 2 * Math.PI / 4.5;

    // the textbook closed forms, in double, as the reference the float code is held to
    static double OutBounce(double x) =>
        x < 1 / 2.75 ? 7.5625 * x * x
        : x < 2 / 2.75 ? 7.5625 * (x -= 1.5 / 2.75) * x + 0.75
        : x < 2.5 / 2.75 ? 7.5625 * (x -= 2.25 / 2.75) * x + 0.9375
        : 7.5625 * (x -= 2.625 / 2.75) * x + 0.984375;

    /// <summary>
    /// An Ease without an entry makes the lookup throw, which fails its case. The exponential forms
    /// miss the ends slightly, InExpo(0) being 2^-10 or about 0.001, so this table is consulted
    /// only between 0 and 1.
    /// </summary>
    static readonly Dictionary<Ease, Func<double, double>> reference = new()
    {
        [Ease.Linear] = x => x,
        [Ease.InSine] = x => 1 - Math.Cos(x * Math.PI / 2),
        [Ease.OutSine] = x => Math.Sin(x * Math.PI / 2),
        [Ease.InOutSine] = x => -(Math.Cos(Math.PI * x) - 1) / 2,
        [Ease.InQuad] = x => x * x,
        [Ease.OutQuad] = x => 1 - (1 - x) * (1 - x),
        [Ease.InOutQuad] = x => x < 0.5 ? 2 * x * x : 1 - Math.Pow(-2 * x + 2, 2) / 2,
        [Ease.InCubic] = x => x * x * x,
        [Ease.OutCubic] = x => 1 - Math.Pow(1 - x, 3),
        [Ease.InOutCubic] = x => x < 0.5 ? 4 * x * x * x : 1 - Math.Pow(-2 * x + 2, 3) / 2,
        [Ease.InQuart] = x => Math.Pow(x, 4),
        [Ease.OutQuart] = x => 1 - Math.Pow(1 - x, 4),
        [Ease.InOutQuart] = x => x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - Math.Pow(-2 * x + 2, 4) / 2,
        [Ease.InQuint] = x => Math.Pow(x, 5),
        [Ease.OutQuint] = x => 1 - Math.Pow(1 - x, 5),
        [Ease.InOutQuint] = x => x < 0.5 ? 16 * Math.Pow(x, 5) : 1 - Math.Pow(-2 * x + 2, 5) / 2,
        [Ease.InExpo] = x => Math.Pow(2, 10 * x - 10),
        [Ease.OutExpo] = x => 1 - Math.Pow(2, -10 * x),
        [Ease.InOutExpo] = x => x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, -20 * x + 10)) / 2,
        [Ease.InCirc] = x => 1 - Math.Sqrt(1 - x * x),
        [Ease.OutCirc] = x => Math.Sqrt(1 - Math.Pow(x - 1, 2)),
        [Ease.InOutCirc] = x => x < 0.5 ? (1 - Math.Sqrt(1 - Math.Pow(2 * x, 2))) / 2 : (Math.Sqrt(1 - Math.Pow(-2 * x + 2, 2)) + 1) / 2,
        [Ease.InBack] = x => C3 * x * x * x - C1 * x * x,
        [Ease.OutBack] = x => 1 + C3 * Math.Pow(x - 1, 3) + C1 * Math.Pow(x - 1, 2),
        [Ease.InOutBack] = x => x < 0.5
            ? Math.Pow(2 * x, 2) * ((C2 + 1) * 2 * x - C2) / 2
            : (Math.Pow(2 * x - 2, 2) * ((C2 + 1) * (x * 2 - 2) + C2) + 2) / 2,
        [Ease.InElastic] = x => -Math.Pow(2, 10 * x - 10) * Math.Sin((x * 10 - 10.75) * C4),
        [Ease.OutElastic] = x => Math.Pow(2, -10 * x) * Math.Sin((x * 10 - 0.75) * C4) + 1,
        [Ease.InOutElastic] = x => x < 0.5
            ? -(Math.Pow(2, 20 * x - 10) * Math.Sin((20 * x - 11.125) * C5)) / 2
            : Math.Pow(2, -20 * x + 10) * Math.Sin((20 * x - 11.125) * C5) / 2 + 1,
        [Ease.InBounce] = x => 1 - OutBounce(1 - x),
        [Ease.OutBounce] = OutBounce,
        [Ease.InOutBounce] = x => x < 0.5 ? (1 - OutBounce(1 - 2 * x)) / 2 : (1 + OutBounce(2 * x - 1)) / 2,
    };

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory, MemberData(nameof(AllEases))]
    public void Ease_is_exact_at_the_ends_and_matches_the_closed_form_between(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Times outside 0 to 1 must clamp, even for the back and elastic curves that overshoot
        // inside the range.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        // At 0.5 the in-out forms take their second branch, because x < 0.5 is false there.
        foreach (float t in new[] { 0.1f, 0.3f, 0.5f, 0.8f })
            Assert.Equal(reference[ease](t), EaseFunctions.Evaluate(ease, t), 1e-5);
    }

    [Theory, MemberData(nameof(AllEases))]
    public void Tween_lands_exactly_on_its_end_and_back_on_its_start(Ease ease)
    {
        using var host = new HeadlessHost();
        float value = 0f;
        // The getter would give 0, so the 0.1 seen below can only come from From.
        host.With(w => w.Get<TweenSystem>().To(() => value, v => value = v, 0.7f, 1f)
            .From(0.1f).SetEase(ease).SetLoops(2, LoopType.Yoyo));
        Assert.Equal(0.1f, value); // From shows the start at once

        // Four quarter seconds fill the first loop and four more the returning one. Both compares
        // have no tolerance, so a rounding error left at either end fails the test.
        host.Step(4, 0.25f);
        Assert.Equal(0.7f, value);
        host.Step(4, 0.25f);
        Assert.Equal(0.1f, value);
    }
}
