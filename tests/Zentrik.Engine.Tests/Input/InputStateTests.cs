using System.Numerics;
using Zentrik.Engine.Input;

namespace Zentrik.Engine.Tests.Input;

public class InputStateTests
{
    static readonly Vector2 AT = new(120, 340);

    // host writes before each frame, one token per frame: D down, U up, T tap, F focus lost, f focus back, . nothing
    // what the game sees, one letter per frame: P pressed, H held, R released, - up
    [Theory]
    [InlineData("T . .", "P R -")]              // press and release inside one frame
    [InlineData("D . U .", "P H R -")]          // a slow click is not doubled
    [InlineData("D . . . U", "P H H H R")]      // held across frames
    [InlineData("TT . . . .", "P R P R -")]     // a double tap inside one frame is two presses
    [InlineData("T D . .", "P R P H")]          // pressed again and held right after a tap
    [InlineData("D . UT . . .", "P H R P R -")] // let go and tapped: the release comes first
    [InlineData("D . F . f .", "P H R - - -")]  // focus loss lets go, and nothing comes back down
    [InlineData("F T D fD", "- - - P")]         // nothing goes down in the background
    public void Frames_show_every_press_and_release_in_order(string script, string expected)
    {
        var input = new InputState();
        var seen = new List<char>();
        foreach (var frame in script.Split(' '))
        {
            foreach (char op in frame)
                switch (op)
                {
                    case 'D': input.SetPointerRaw(0, true, AT); break;
                    case 'U': input.SetPointerRaw(0, false, AT); break;
                    case 'T': input.TapPointerRaw(0, AT); break;
                    case 'F': input.SetFocusRaw(false); break;
                    case 'f': input.SetFocusRaw(true); break;
                }
            input.BeginFrame();
            var p = input.GetPointer(0);
            Assert.False(p.pressedThisFrame && p.releasedThisFrame);
            if (p.down || p.releasedThisFrame) Assert.Equal(AT, p.position);
            seen.Add(p.pressedThisFrame ? 'P' : p.releasedThisFrame ? 'R' : p.down ? 'H' : '-');
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_tap_lifts_where_it_went_down_even_if_the_mouse_has_moved_on()
    {
        var input = new InputState();
        input.TapPointerRaw(0, AT);
        input.BeginFrame();
        input.SetPointerRaw(0, false, new Vector2(400, 800));
        input.BeginFrame();
        var p = input.GetPointer(0);
        Assert.True(p.releasedThisFrame);
        Assert.Equal(AT, p.position);
        Assert.Equal(Vector2.Zero, p.delta);
    }

    [Fact]
    public void Focus_is_reported_and_defaults_to_focused()
    {
        var input = new InputState();
        Assert.True(input.windowFocused);
        input.SetFocusRaw(false);
        Assert.True(input.windowFocused); // only from the next frame on
        input.BeginFrame();
        Assert.False(input.windowFocused);
    }
}
