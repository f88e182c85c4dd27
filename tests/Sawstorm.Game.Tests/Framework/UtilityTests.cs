/*
 * Checks small scene components: random texts, number display, delayed and direct destruction,
 * camera aspect and clicks on colliders. Each test wires real engine objects by hand, triggers the
 * component through an event, a method call, a tap or passing frames, and reads the result from
 * the objects themselves. Effects checked without a Frames call must happen at once, while
 * destruction is checked after frames have run.
 */
using System.Numerics;
using EventRaisers.LifecycleCallbacks;
using QuarnFramework.Events;
using QuarnFramework.Game.AspectSetter;
using QuarnFramework.Game.Input;
using QuarnFramework.Game.UI;
using QuarnFramework.Game.Utilities;
using QuarnFramework.Variables;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Tests.Framework;

/// <summary>The random text raiser and the one-line utilities of scene wiring.</summary>
public class UtilityTests : GameTest
{
    [Fact]
    public void A_random_text_raiser_shows_each_of_its_texts_over_many_raises_in_both_fields()
    {
        var signal = new SharedEvent { Name = "OnCheer" };
        var world = new GameObject("sign").AddComponent<WorldText>();
        var screen = new GameObject("caption").AddComponent<UiText>();
        new GameObject("cheer").AddComponent<RandomTextEventRaiser>(r =>
        {
            (r.gameEvent, r.richTextField, r.plainTextField, r.Random) = (signal, world, screen, new Random(3));
            r.randomTexts = ["Nice!", "Great!", "Wow!"];
        });
        var shown = new HashSet<string>();
        // 60 picks among three texts make a missing text very unlikely, and the fixed seed keeps
        // the outcome the same on every run.
        for (int i = 0; i < 60; i++)
        {
            signal.Raise();
            // One pick must fill both fields; a separate pick for each would soon make them
            // differ.
            Assert.Equal(world.Text, screen.Text);
            shown.Add(screen.Text);
        }
        // A set promises no order, so the texts are sorted before they are compared.
        Assert.Equal(["Great!", "Nice!", "Wow!"], shown.Order());
    }

    [Fact]
    public void A_random_text_raiser_without_texts_shows_nothing_and_raise_once_removes_it()
    {
        var signal = new SharedEvent { Name = "OnCheer" };
        var screen = new GameObject("caption").AddComponent<UiText>(t => t.Text = "Go");
        var raiser = new GameObject("cheer").AddComponent<RandomTextEventRaiser>(r => (r.gameEvent, r.plainTextField, r.raiseOnce) = (signal, screen, true));
        signal.Raise();
        Frames(1);
        // With no texts to pick from, the caption keeps what it had, yet the raise still counts as
        // the one that removes the raiser.
        Assert.Equal("Go", screen.Text);
        Assert.True(raiser.GameObject.IsDestroyed);
        Assert.Equal(0, signal.ListenerCount);
    }

    [Fact]
    public void A_text_shows_numbers_in_plain_digits_and_texts_as_given()
    {
        var caption = new GameObject("caption").AddComponent<UiText>();
        var text = caption.GameObject.AddComponent<Text>(t => t.text = caption);
        // Seven digits would show a group separator if the number were formatted with one.
        text.SetText(-1234567);
        Assert.Equal("-1234567", caption.Text);
        text.SetText("Level 3");
        Assert.Equal("Level 3", caption.Text);
    }

    [Fact]
    public void Destroy_after_removes_its_object_after_the_delay_even_while_switched_off()
    {
        var puff = new GameObject("puff");
        puff.AddComponent<DestroyAfter>(d => d.delay = 0.5f);
        Frames(1);
        puff.SetActive(false);
        // With the frame before switching off, 26 frames or about 0.43 s have passed, just short
        // of the delay. The next 10 make 0.6 s, so the countdown must have gone on while the
        // object was inactive.
        Frames(25);
        Assert.False(puff.IsDestroyed);
        Frames(10);
        Assert.True(puff.IsDestroyed);
    }

    [Fact]
    public void Destroyers_remove_the_chosen_component_or_their_own_object()
    {
        var crate = new GameObject("crate");
        var box = crate.AddComponent<BoxCollider>();
        crate.AddComponent<DestroyComponent>(d => d.componentToDestroy = box).Destroy();
        var own = crate.AddComponent<DestroyOwnObject>();
        Frames(1);
        // Only the chosen collider goes; the crate must survive because the second destroyer sits
        // on it.
        Assert.True(box.IsDestroyed);
        Assert.False(crate.IsDestroyed);
        own.Destroy();
        Frames(1);
        Assert.True(crate.IsDestroyed);
    }

    [Fact]
    public void An_aspect_setter_gives_its_camera_the_shared_aspect_when_created()
    {
        var aspect = new FloatVariable { Name = "PortraitAspect", Value = 0.5f };
        var eye = new GameObject("eye");
        // The camera is added before the setter, which applies the aspect as it is created; no
        // frame runs before the check.
        var camera = eye.AddComponent<Camera>();
        eye.AddComponent<CameraAspectSetter>(s => s.aspect = aspect);
        Assert.Equal(0.5f, camera.Aspect);
    }

    [Fact]
    public void On_click_hears_a_press_on_its_own_collider_only()
    {
        var eye = new GameObject("eye");
        eye.Transform.Position = new Vector3(0, 0, -10);
        eye.AddComponent<Camera>();
        var near = new GameObject("near");
        near.AddComponent<BoxCollider>();
        var button = new GameObject("button");
        // Seen from z -10 the button lies behind the near box, and its width of 6 reaches 3 units
        // to either side. A ray through the centre meets the near box first, while one through x 2
        // passes beside it and hits the button.
        button.Transform.Position = new Vector3(0, 0, 2);
        button.AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 6, 1));
        int clicks = 0;
        button.AddComponent<OnClick>(c => c.onClicked.Add("count", () => clicks++));
        Frames(2);

        var camera = Camera.Main!;
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var side = camera.WorldToScreenPoint(new Vector3(2, 0, 0));
        // The cast needs the scripted input source of the headless host and throws for another
        // kind.
        var input = (ScriptedInputSource)InputSystem.Of(Runtime).Source;
        input.Tap(new Vector2(centre.X, centre.Y));
        // A tap is scripted input, so a frame has to run before the click can be counted.
        Frames(1);
        Assert.Equal(0, clicks);
        input.Tap(new Vector2(side.X, side.Y));
        Frames(1);
        Assert.Equal(1, clicks);
    }
}
