/*
 * Covers the parts of HttpProtocol and HttpParam that can be checked without sending anything: the
 * player message cut from a reply, the base address, and the text form of a request. The address
 * test alone boots a host, since the address is built from settings held in the world.
 */
using Zentrik.Engine.Hosting;
using Zentrik.Settings;
using Zentrik.Services.Http;

namespace Zentrik.Game.Tests.Services.Http;

public class HttpProtocolTests
{
    [Theory]
    [InlineData("MustShowTipMsg:Server busy", "Server busy")]
    [InlineData("MustShowTipMsg", null)]
    [InlineData("Other:Server busy", null)]
    [InlineData("MustShowTipMsg:a:b", null)]
    public void Only_a_tip_prefix_and_one_colon_make_a_player_message(string msg, string? tip) =>
        Assert.Equal(tip, HttpProtocol.ChenckWebException(msg));

    [Theory]
    [InlineData("http://127.0.0.1:9527", null, "http://127.0.0.1:9527/")]
    [InlineData("http://127.0.0.1:9527/", "http://127.0.0.2:8080", "http://127.0.0.2:8080/")]
    [InlineData("", null, "")]
    public void The_base_address_comes_from_the_shell_settings_and_ends_with_a_slash(string fromFile, string? fromCli, string address)
    {
        using var host = new HeadlessHost(seed: 1);
        var protocol = host.With(w =>
        {
            // The settings go in before Instance is asked for. A non-null override wins over the
            // file's address, and an empty address stays empty, without a slash.
            w.Set(new UserSettings { ServerUrl = fromFile, ServerUrlOverride = fromCli });
            return HttpProtocol.Instance;
        });

        Assert.Equal(address, protocol.address);
    }

    [Fact]
    public void A_request_describes_itself_on_four_lines()
    {
        var param = new HttpParam { Type = MethodType.POST, Url = "http://s/", FormatParam = "{}" };

        Assert.Equal("Type=POST \n Url=http://s/ \n ContentType= \n FormatParam={}", param.ToString());
    }
}
