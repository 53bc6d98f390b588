/*
 * Shows that a host given its own HTTP handler sends the game's requests to it, and that the
 * handler still belongs to the test once the host is gone.
 */
using System.Net;
using Engine.Hosting;
using Engine.Net;

namespace Engine.Tests.Net;

public class ScriptedHttpTests
{
    [Fact]
    public void A_scripted_handler_answers_the_games_requests_without_a_socket_and_stays_the_tests()
    {
        var handler = new ScriptedHandler(r => r.RequestUri!.AbsolutePath switch
        {
            "/lb/public/pipe" => ScriptedHandler.Reply(HttpStatusCode.OK, "Ann|12|0||1/1/2026\n"),
            _ => ScriptedHandler.Reply(HttpStatusCode.NotFound, "no such board"),
        });
        // Not a using declaration: the host is disposed by hand below, so that the handler can be
        // checked after it.
        var host = new HeadlessHost(new HostOptions { HttpHandler = handler });

        HttpRequest board = host.World.Platform.Http.Get("http://leaderboard.invalid/lb/public/pipe");
        HttpRequest missing = host.World.Platform.Http.Get("http://leaderboard.invalid/lb/other/pipe");
        host.StepUntil(() => board.IsDone && missing.IsDone, "the scripted replies");
        host.Dispose();

        Assert.Equal(HttpResult.Success, board.Result);
        Assert.Equal("Ann|12|0||1/1/2026\n", board.Text);
        Assert.Equal(HttpResult.ProtocolError, missing.Result);
        Assert.Equal(404, missing.ResponseCode);
        // Sorted, because two requests in flight may reach the handler in either order; "other"
        // sorts before "public".
        Assert.Equal(
            ["GET http://leaderboard.invalid/lb/other/pipe", "GET http://leaderboard.invalid/lb/public/pipe"],
            handler.Requested.Order());
        Assert.False(handler.Disposed);
        handler.Dispose();
    }
}
