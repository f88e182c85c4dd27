using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Timing;

/// <summary>
/// The fire on a target that saws can hit. Every fire hit lights a burn of its own: a tick every 0.3 s, each a hit
/// of one through the target's <see cref="SkillHandler.OnFireDamage"/>, for as many ticks as the hit gave. Burns
/// run side by side, in the order they were lit, and all go out when the target's object is switched off. The
/// component is on only while something burns, so a target that is not on fire costs nothing per frame.
/// </summary>
public sealed class Burning : Behaviour
{
    /// <summary>Seconds between the ticks of a burn, the first one included.</summary>
    public const float TickSeconds = 0.3f;

    // Room for the burns a target takes at once under steady fire; one under heavier fire makes more room.
    private const int Room = 8;

    // Clock times are doubles summed frame by frame; a tick due "now" must not slip a frame to round-off.
    private const double Epsilon = 1e-9;

    /// <summary>What burns.</summary>
    public SkillHandler target = null!;

    private readonly List<Burn> burns = new(Room);

    /// <summary>Lights a burn of <paramref name="ticks"/> ticks, the first one 0.3 s from now.</summary>
    public void Light(int ticks)
    {
        if (ticks < 1) return;
        burns.Add(new Burn(ticks, Time.timeAsDouble + TickSeconds));
        Enabled = true;
    }

    protected override void Update()
    {
        double now = Time.timeAsDouble;
        int i = 0;
        while (i < burns.Count)
        {
            var burn = burns[i];
            if (now + Epsilon < burn.NextTick)
            {
                i++;
                continue;
            }
            if (burn.TicksLeft > 1) burns[i++] = new Burn(burn.TicksLeft - 1, now + TickSeconds);
            else burns.RemoveAt(i);
            // A tick may switch the target off, which puts out every burn.
            target.OnFireDamage();
        }
        if (burns.Count == 0) Enabled = false;
    }

    protected override void OnDisable() => burns.Clear();

    private readonly record struct Burn(int TicksLeft, double NextTick);
}
