/*
 * Checks the shared events, the scene component that listens to them and the ordered response list
 * behind such components. Raising and invoking run the handlers before the call returns, so these
 * tests record calls in a list or counter and step no frames. Order, removal and switching off are
 * read from that record.
 */
using QuarnFramework.Events;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Tests.Framework;

public class SharedEventTests : GameTest
{
    [Fact]
    public void Listeners_run_in_order_and_can_leave_while_the_event_is_raised()
    {
        var passed = new IntEvent { Name = "OnLevelPassed" };
        var heard = new List<string>();
        // Declared before it is assigned because the lambda names itself to leave the event.
        Action<int>? once = null;
        once = i =>
        {
            heard.Add($"once {i}");
            passed.RemoveListener(once!);
        };
        passed.AddListener(once);
        passed.AddListener(i => heard.Add($"always {i}"));

        // The first listener removes itself during this raise, and the one after it must still be
        // called.
        passed.Raise(1);
        passed.Raise(2);
        Assert.Equal(new[] { "once 1", "always 1", "always 2" }, heard);
        Assert.Equal(1, passed.ListenerCount);
    }

    [Fact]
    public void A_scene_listener_runs_its_responses_only_while_enabled()
    {
        var started = new SharedEvent { Name = "OnGameStart" };
        int calls = 0;
        var listener = new GameObject("listener").AddComponent<SharedEventListener>(l =>
        {
            l.sharedEvent = started;
            l.response.Add("count the start", () => calls++);
        });
        started.Raise();
        listener.Enabled = false;
        started.Raise();
        listener.Enabled = true;
        started.Raise();
        Assert.Equal(2, calls);
        // One listener after disabling and enabling shows that the component does not subscribe
        // twice.
        Assert.Equal(1, started.ListenerCount);
    }

    [Fact]
    public void A_response_list_runs_enabled_responses_then_run_time_listeners()
    {
        var responses = new ResponseList<float>();
        var heard = new List<string>();
        responses.Add("first", v => heard.Add($"first {v}"));
        var off = responses.Add("second", v => heard.Add($"second {v}"));
        // Kept in a variable so that RemoveListener gets the same delegate that was added.
        Action<float> late = v => heard.Add($"late {v}");
        responses.AddListener(late);
        off.Enabled = false;

        responses.Invoke(0.5f);
        responses.RemoveListener(late);
        responses.Invoke(1f);
        Assert.Equal(new[] { "first 0.5", "late 0.5", "first 1" }, heard);
    }
}
