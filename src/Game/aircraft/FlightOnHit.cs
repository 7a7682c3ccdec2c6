using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Game.damage;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Collision damage of an aircraft: touching scenery (the ground, the water, a peak, a building, a ship) costs
/// <see cref="Damage"/> hit points, the whole health of an aircraft with the defaults. Landing ground tagged
/// <see cref="AirportTag"/> never hurts.
/// </summary>
public sealed class FlightOnHit : Component
{
    private static readonly Singleton<FlightOnHit> Live = new();

    /// <summary>The running world's last created collision damage.</summary>
    public static FlightOnHit? instance => Live.Current;

    public new string[] Tag = ["Scene"];
    public string AirportTag = "Airport";
    public int Damage = 100;
    public AudioClip[] SoundOnHit = [];
    public bool hit;

    private readonly DamagePackageBox package = new();

    /// <summary>Whether touching an object tagged <paramref name="otherTag"/> hurts: one of <paramref name="tags"/>, and never the airport's.</summary>
    public static bool Hurts(string otherTag, IReadOnlyList<string> tags, string airportTag)
    {
        bool hurts = false;
        foreach (string tag in tags)
        {
            if (otherTag == tag)
            {
                hurts = true;
            }

            if (otherTag == airportTag)
            {
                hurts = false;
            }
        }

        return hurts;
    }

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject other = collision.GameObject;
        hit = Hurts(other.Tag, Tag, AirportTag);
        if (!hit)
        {
            return;
        }

        SoundAt.Play(World, SoundAt.Pick(World, SoundOnHit), Transform.Position);
        SendMessage(DamageMessages.ApplyDamage, package.Of(new DamagePackage(Damage, other)));
    }
}
