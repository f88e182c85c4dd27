using System.Numerics;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// The three views of a run, placed under the running hero so they follow them (but not their steering), and the
/// confetti of a win. Before the start the view stands close behind the hero; while running it rises behind and
/// above to show the track ahead; past the finish line it pulls higher and further back over the finish blocks.
/// </summary>
internal static class HeroCameras
{
    public const string StartName = "StartCam";
    public const string MainName = "MainCam";
    public const string FinishName = "FinishCam";
    public const string ConfettiName = "Confetti";

    private const float StartBlend = 0f;
    /// <summary>How long the view takes to rise from the start view to the running one.</summary>
    public const float RunBlend = 1.1f;
    private const float FinishBlend = 1.6f;
    private const float StartSideFollow = 1f;
    private const float RunSideFollow = 0.35f;

    private static readonly Mesh Flake = Mesh.Box(new Vector3(1f, 0.06f, 0.6f), "ConfettiFlake");

    // Two cannons ahead of the hero, each firing two colours up and inward.
    private static readonly (string Name, float X, float Tilt, Color Colour, int Seed)[] Cannons =
    {
        ("Red", -4f, -22f, new Color(0.95f, 0.2f, 0.3f), 11),
        ("Yellow", -4f, -14f, new Color(1f, 0.85f, 0.15f), 12),
        ("Blue", 4f, 22f, new Color(0.2f, 0.55f, 1f), 13),
        ("Green", 4f, 14f, new Color(0.25f, 0.9f, 0.4f), 14),
    };

    public static (GameObject Start, GameObject Main, GameObject Finish) BuildSetups(Transform hero)
    {
        // Close behind the hero, it slides all the way they are steered, keeping them in its middle.
        var start = Setup(StartName, hero, new Vector3(0f, 4.2f, -5.2f), new Vector3(0f, 1.6f, 2.5f), 52f, StartBlend, StartSideFollow);
        // High and far enough back that the whole width of the track stays in view in portrait; it slides a third
        // of the way the hero is steered, which keeps them a fifth of the view's width from its side at the edge.
        var main = Setup(MainName, hero, new Vector3(0f, 12f, -12.5f), new Vector3(0f, 0f, 10f), 70f, RunBlend, RunSideFollow);
        var finish = Setup(FinishName, hero, new Vector3(0f, 14f, -13f), new Vector3(0f, 0f, 14f), 64f, FinishBlend, RunSideFollow);
        main.SetActive(false);
        finish.SetActive(false);
        return (start, main, finish);
    }

    public static GameObject BuildConfetti(Transform hero)
    {
        var confetti = new GameObject(ConfettiName, hero);
        confetti.Transform.LocalPosition = new Vector3(0f, 0f, 7f);
        foreach (var (name, x, tilt, colour, seed) in Cannons)
        {
            var cannon = new GameObject(name, confetti.Transform);
            cannon.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            // Tilting the up axis toward the middle: a negative roll leans it right, a positive one left.
            cannon.Transform.LocalRotation = Angles.FromEuler(0f, 0f, tilt);
            cannon.AddComponent<ParticleSystem>(p =>
            {
                p.Seed = seed;
                p.MaxParticles = 80;
                p.BurstCount = 70;
                p.Lifetime = 2.8f;
                p.StartSpeed = 15f;
                p.SpeedRandomness = 0.45f;
                p.SpreadAngle = 18f;
                p.Gravity = new Vector3(0f, -7f, 0f);
                p.MaxSpin = 540f;
                p.StartColor = colour;
                p.EndColor = colour.WithAlpha(0f);
                p.StartSize = 0.3f;
                p.EndSize = 0.22f;
                p.Mesh = Flake;
            });
        }
        confetti.SetActive(false);
        return confetti;
    }

    private static GameObject Setup(string name, Transform hero, Vector3 position, Vector3 lookAt, float fieldOfView, float blendTime, float sideFollow)
    {
        var setup = new GameObject(name, hero);
        setup.Transform.LocalPosition = position;
        setup.Transform.LocalRotation = Angles.LookRotation(lookAt - position, Vector3.UnitY);
        setup.AddComponent<CameraSetup>(c =>
        {
            c.fieldOfView = fieldOfView;
            c.blendTime = blendTime;
            c.sideFollow = sideFollow;
        });
        return setup;
    }
}
