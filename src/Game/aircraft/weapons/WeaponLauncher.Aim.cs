/*
 * Works out what the launcher points at, which target its seeker holds, and what it draws over the
 * screen for both. Aim casts a ray and leaves its result in AimObject and AimPoint; SeekTargets
 * reads AimObject, so it relies on the latest Aim, and writes target. Unlock drops that target and
 * restarts the wait that SeekTargets checks. OnGUI changes neither the aim nor the lock: it draws
 * markers from target and the tagged objects, and eases the crosshair towards AimPoint.
 */
using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>The launcher's aiming ray, its seeker lock-on and the markers and crosshair it draws.</summary>
public sealed partial class WeaponLauncher
{
    /// <summary>
    /// The default raycast layers with two bits cleared, so shots in flight and debris cannot
    /// become the aim.
    /// </summary>
    private const int AimLayers = LayerMask.DefaultRaycastLayers & ~(1 << WeaponLayers.Projectile) & ~(1 << WeaponLayers.Debris);
    private string lockLabel = string.Empty;
    private GuiStyle? lockStyle;
    private GuiStyle? lockOutline;
    private GameObject? labelFor;
    private int labelMetres = -1;
    private readonly HudCover hud = new();

    /// <summary>
    /// The ray along the launcher's nose: the nearest thing it meets (never the shooter itself) becomes the aim,
    /// unless it carries the projectile's own tag; with nothing in the way the aim is the ray's far end.
    /// </summary>
    private void Aim()
    {
        Vector3 origin = Transform.Position;
        Vector3 forward = Transform.Forward;
        int count = World.Physics.RaycastNonAlloc(origin, forward, aimHits, MaxAimRange, AimLayers, QueryTriggerInteraction.Ignore);
        int nearest = -1;
        for (int i = 0; i < count; i++)
        {
            Collider c = aimHits[i].Collider;
            // The scan assumes no order among the hits. On equal distances the earlier entry
            // stays: hits at 300, 120 and 120 give index 1.
            if ((Owner is not null && c.Transform.IsChildOf(Owner.Transform)) || (nearest >= 0 && aimHits[nearest].Distance <= aimHits[i].Distance))
            {
                continue;
            }

            nearest = i;
        }

        if (nearest < 0)
        {
            AimObject = null;
            AimPoint = origin + (forward * MaxAimRange);
        }
        else if (Missile is not null && !aimHits[nearest].Collider.CompareTag(Missile.Tag))
        {
            // With no Missile, or when the hit carries the missile's tag, neither branch runs and
            // the previous aim stays.
            AimPoint = aimHits[nearest].Point;
            AimObject = aimHits[nearest].Collider.GameObject;
        }

        // Only the entries just filled are cleared, so the reused buffer keeps no collider
        // referenced between casts.
        Array.Clear(aimHits, 0, count);
    }

    /// <summary>Locks the aimed-at target, or the nearest one inside the cone, once the wait since the last unlock is over.</summary>
    private void SeekTargets()
    {
        float now = Time.Time;
        // The comparison is strict: after an unlock at 12 s with a TimeToLock of 2, locking is
        // possible only past 14 s.
        bool mayLock = now > timetolockcount + TimeToLock;
        GameObject? before = target;
        List<GameObject> tagged = TaggedScratch.Of(World);
        foreach (string tag in TargetTag)
        {
            World.FindGameObjectsWithTag(tag, tagged);
            if (tagged.Count == 0)
            {
                continue;
            }

            // An aimed-at object with this tag takes precedence. The cone search is skipped for
            // the tag even if that object is too far away or the wait is still running.
            if (AimObject is not null && InPlay(AimObject) && AimObject.CompareTag(tag))
            {
                if (Vector3.Distance(AimObject.Transform.Position, Transform.Position) < DistanceLock && mayLock)
                {
                    target = AimObject;
                }

                continue;
            }

            GameObject? nearest = null;
            float best = float.MaxValue;
            foreach (GameObject candidate in tagged)
            {
                float d = Vector3.Distance(candidate.Transform.Position, Transform.Position);
                if (d < DistanceLock && d < best && Facing(candidate) >= AimDirection)
                {
                    best = d;
                    nearest = candidate;
                }
            }

            if (nearest is not null && mayLock)
            {
                // A later tag overwrites an earlier tag's choice, so the order of TargetTag
                // matters. When nothing qualifies, the held target is left as it was.
                target = nearest;
            }
        }

        tagged.Clear();
        // The tone marks a change of target, not each pass that picks the same one again.
        if (target is not null && target != before)
        {
            PlayLockTone();
        }
    }

    private bool InLockCone(GameObject obj) =>
        Vector3.Distance(obj.Transform.Position, Transform.Position) <= DistanceLock && Facing(obj) > AimDirection;

    /// <summary>The dot product of the launcher's nose with the direction to <paramref name="obj"/>.</summary>
    private float Facing(GameObject obj)
    {
        Vector3 to = obj.Transform.Position - Transform.Position;
        float length = to.Length();
        // An object exactly at the launcher counts as dead ahead, which also avoids dividing by
        // zero. Otherwise the result is the cosine of the angle off the nose: 0.5 is 60 degrees.
        return length > 0f ? Vector3.Dot(to / length, Transform.Forward) : 1f;
    }

    private void Unlock()
    {
        timetolockcount = Time.Time;
        target = null;
    }

    private AudioSource LockSource()
    {
        if (lockSource is null)
        {
            lockSource = GameObject.AddComponent<AudioSource>();
            lockSource.PlayOnAwake = false;
        }

        return lockSource;
    }

    private void PlayLockTone()
    {
        if (SoundLocked is null)
        {
            return;
        }

        PlayOn(LockSource(), SoundLocked);
    }

    protected override void OnGUI()
    {
        // Behind a panel that takes the screen nothing is aimed at.
        if (!OnActive || Time.TimeScale <= 0f || UiPanels.AnyModal(World))
        {
            return;
        }

        Camera? cam = CurrentCamera is not null && IsAlive(CurrentCamera) ? CurrentCamera : null;
        if (Seeker && cam is not null)
        {
            if (target is not null && InPlay(target))
            {
                DrawMarker(cam, target, TargetLockedTexture, locked: true);
            }

            List<GameObject> tagged = TaggedScratch.Of(World);
            foreach (string tag in TargetTag)
            {
                World.FindGameObjectsWithTag(tag, tagged);
                // The list is the world's shared scratch list, so nothing called in this loop may
                // refill it: changing a list while it is enumerated throws.
                foreach (GameObject candidate in tagged)
                {
                    if (candidate != target && InLockCone(candidate))
                    {
                        DrawMarker(cam, candidate, TargetLockOnTexture, locked: false);
                    }
                }
            }

            tagged.Clear();
        }

        if (ShowCrosshair && cam is not null && CrosshairTexture is { } cross)
        {
            Vector3 screen = cam.WorldToScreenPoint(AimPoint);
            // Screen points count up from the bottom and GUI coordinates down from the top, so Y
            // is flipped.
            var aim = new Vector3(screen.X, World.Screen.Height - screen.Y, 0f);
            // Each call closes a fifth of the remaining gap: 100 pixels become 80, then 64.
            crosshairPos += (aim - crosshairPos) / 5f;
            Gui.DrawTexture(new Rect(crosshairPos.X - (cross.Width / 2f), crosshairPos.Y - (cross.Height / 2f), cross.Width, cross.Height), cross);
        }
    }

    private void DrawMarker(Camera cam, GameObject obj, Sprite? texture, bool locked)
    {
        if (!ShowHUD || texture is null)
        {
            return;
        }

        Vector3 to = obj.Transform.Position - cam.Transform.Position;
        // Skips objects 60 degrees or more off the camera's axis, including those behind it. The
        // zero-length test comes first because a zero vector has no direction to normalise.
        if (to.LengthSquared() <= 0f || Vector3.Dot(Vector3.Normalize(to), cam.Transform.Forward) <= 0.5f)
        {
            return;
        }

        UiTheme theme = UiTheme.Of(World);
        float scale = theme.PixelsPerUnit(World.Screen.Width, World.Screen.Height);
        int w = Math.Max(1, (int)MathF.Round(texture.Width * scale)), h = Math.Max(1, (int)MathF.Round(texture.Height * scale));
        if (Indicator.MarkerRect(cam, obj.Transform.Position, w, h, World.Screen.Height) is not { } rect || UiPanels.Covers(World, rect) || hud.Covers(World, rect))
        {
            return; // the lock itself holds: only its marker would cover the map or a read-out
        }

        Gui.DrawTexture(rect, texture);
        var label = new Rect(rect.X + rect.Width, rect.Y, 200f * scale, 30f * scale);
        if (locked && !hud.Covers(World, label))
        {
            int size = Math.Max(1, (int)MathF.Round(theme.CaptionSize * scale));
            // The styles are kept between draws and rebuilt only when the scaled font size
            // changes.
            if (lockStyle is null || lockOutline is null || lockStyle.FontSize != size)
            {
                lockStyle = new GuiStyle { FontSize = size, Alignment = TextAnchor.MiddleLeft, TextColor = theme.Highlight };
                lockOutline = lockStyle with { TextColor = theme.OutlineColor };
            }

            // Outlined like the HUD's other texts, so the name and distance read over a white jet or bright sky.
            string text = LockLabel(obj);
            float o = MathF.Max(1f, MathF.Round(theme.OutlineWidth * scale));
            for (int i = 0; i < 4; i++)
            {
                // The four passes shift the text to the corners (-o,-o), (-o,o), (o,-o) and (o,o).
                // The highlighted text must come after them to lie on top.
                Gui.Label(new Rect(label.X + (i < 2 ? -o : o), label.Y + (i % 2 == 0 ? -o : o), label.Width, label.Height), text, lockOutline);
            }

            Gui.Label(label, text, lockStyle);
        }
    }

    // Name, distance and "m.", rebuilt only when the whole metres change.
    private string LockLabel(GameObject obj)
    {
        // Measured from the launcher, not the camera, and cut to whole metres: 149.9 shows as 149.
        int metres = (int)Vector3.Distance(obj.Transform.Position, Transform.Position);
        if (obj != labelFor || metres != labelMetres)
        {
            labelFor = obj;
            labelMetres = metres;
            lockLabel = obj.Name + " " + metres + "m.";
        }

        return lockLabel;
    }
}
