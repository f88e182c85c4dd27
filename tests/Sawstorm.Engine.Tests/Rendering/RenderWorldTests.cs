/*
 * Checks which renderers the render world offers for drawing, and how the material library answers
 * by name. The first test takes one renderer through load, hide, show and unload; the second asks
 * for a known material and an unknown one.
 */
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.Engine.Tests.Rendering;

public class RenderWorldTests : EngineTest
{
    [Fact]
    public void Only_enabled_renderers_of_loaded_scenes_are_drawn()
    {
        var material = new Material("red", Color.Red);
        Runtime.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Level1", _ => new GameObject("wall").AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(); r.Material = material; })),
        });
        Runtime.Scenes.LoadScene("Level1", LoadSceneMode.Additive);
        Frames(1);
        // The list is fetched once and read after each change, so it must be a live view rather
        // than a snapshot.
        var drawn = RenderWorld.Current.MeshRenderers;
        var wall = Assert.Single(drawn);

        wall.GameObject.SetActive(false);
        Assert.Empty(drawn);
        wall.GameObject.SetActive(true);
        Assert.Single(drawn);

        // The unload is given a frame to finish, while SetActive above shows in the list at once.
        Runtime.Scenes.UnloadSceneAsync("Level1");
        Frames(1);
        Assert.Empty(drawn);
    }

    [Fact]
    public void Materials_are_found_by_name_and_a_missing_one_is_named_with_those_there_are()
    {
        var library = MaterialLibrary.Current;
        var green = library.Add(new Material("GreenGate", Color.Green));
        library.Add(new Material("RedGate", Color.Red));
        Assert.Same(green, library.Get("GreenGate"));

        var error = Assert.Throws<KeyNotFoundException>(() => library.Get("BlueGate"));
        Assert.Contains("'BlueGate'", error.Message);
        Assert.Contains("GreenGate, RedGate", error.Message);
    }
}
