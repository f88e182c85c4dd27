using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content;
using Sawstorm.Game.Tests.Saws;

namespace Sawstorm.Game.Tests.Finish;

/// <summary>
/// The saws' run with the minigame's side of the level: its manager, and builders for skill cards, fill saws, a
/// band, a minigame area and a collector that sweeps the track, each as small as the behaviour needs.
/// </summary>
public abstract class MinigameTest : SawsTest
{
    protected MinigameTest()
    {
        MinigameMaterials.AddTo(MaterialLibrary.Current);
        Minigame = new GameObject("MinigameManager").AddComponent<MinigameManager>();
    }

    protected MinigameManager Minigame { get; }

    /// <summary>A skill card standing at <paramref name="at"/>, with a trigger of 1 × 2 × 1, a bar and a band ride.</summary>
    protected static SkillObject Card(Vector3 at, float maxValue = 9f, SkillType type = SkillType.FIRE, int star = 0)
    {
        var go = new GameObject("Card " + type);
        go.Transform.Position = at;
        Trigger(go);
        var model = new GameObject("Model", go.Transform).Transform;
        var looks = Enum.GetValues<SkillType>().Select(kind => new GameObject(kind.ToString(), model)).ToArray();
        var skillModels = model.GameObject.AddComponent<SkillModels>(s => s.models = looks);
        var stand = new GameObject("Stand", go.Transform);
        var canvas = new GameObject("Canvas", go.Transform);
        var slider = Bar(canvas);
        var name = new GameObject("Name", canvas.Transform).AddComponent<WorldText>();
        var card = go.AddComponent<SkillObject>(s =>
        {
            s.sawSkill = new SawSkill(type, star);
            s.maxValue = maxValue;
            s.modelRoot = model;
            s.skillModels = skillModels;
            s.baseObject = stand;
            s.canvas = canvas;
            s.slider = slider;
            s.skillName = name;
        });
        go.AddComponent<BandObject>();
        return card;
    }

    /// <summary>A fill saw standing at <paramref name="at"/> with a damage of <paramref name="damage"/>.</summary>
    protected static FillObject FillSaw(Vector3 at, float damage = 0f, int level = 0)
    {
        var go = MakeSaw(isBullet: false);
        go.Name = "FillSaw";
        go.SetActive(false);
        go.Transform.Position = at;
        var trigger = Trigger(go);
        var saw = go.GetComponent<Saw>()!;
        saw.Damage = damage;
        var stand = new GameObject("Stand", go.Transform).Transform;
        var canvas = new GameObject("Canvas", go.Transform);
        var slider = Bar(canvas);
        var first = new GameObject("First", canvas.Transform).AddComponent<WorldText>();
        var last = new GameObject("Last", canvas.Transform).AddComponent<WorldText>();
        var fill = go.AddComponent<FillObject>(f =>
        {
            f.level = level;
            f.saw = saw;
            f.baseModel = stand;
            f.modelRoot = saw.root!;
            f.baseCollider = trigger;
            f.canvas = canvas;
            f.slider = slider;
            f.firstText = first;
            f.lastText = last;
        });
        go.AddComponent<BandObject>();
        go.SetActive(true);
        return fill;
    }

    /// <summary>The band along x = <paramref name="x"/>.</summary>
    protected static BandManager Band(float x)
    {
        var band = new GameObject("Band");
        band.Transform.Position = new Vector3(x, 0f, 0f);
        return band.AddComponent<BandManager>();
    }

    /// <summary>A minigame area built by the game's template, its entrance at <paramref name="z"/>.</summary>
    protected static MiniGameArea Area(float z, int saws = 4, int skills = 4)
    {
        var area = MinigameAreaTemplate.Create().PrefabOf(new MinigameAreaTemplate.Settings(Saws: saws, Skills: skills)).Instantiate();
        area.Transform.Position = new Vector3(0f, 0f, z);
        return area.GetComponent<MiniGameArea>()!;
    }

    /// <summary>A collector: a moving trigger across the whole track, first at <paramref name="z"/>.</summary>
    protected static Transform Collector(float z)
    {
        var go = new GameObject("Collector") { Tag = BandObject.CollectorTag };
        go.Transform.Position = new Vector3(0f, 0f, z);
        go.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(14f, 3f, 0.5f);
            c.Center = new Vector3(0f, 1.5f, 0f);
        });
        return go.Transform;
    }

    private static BoxCollider Trigger(GameObject go) => go.AddComponent<BoxCollider>(c =>
    {
        c.IsTrigger = true;
        c.Size = new Vector3(1f, 2f, 1f);
        c.Center = new Vector3(0f, 1f, 0f);
    });

    private static WorldSlider Bar(GameObject canvas)
    {
        var fill = new GameObject("Fill", canvas.Transform).Transform;
        return canvas.AddComponent<WorldSlider>(s =>
        {
            s.Length = 2f;
            s.Fill = fill;
        });
    }
}
