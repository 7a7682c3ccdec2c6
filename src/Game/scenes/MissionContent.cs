/*
 * Turns the mission part of a level definition into live objects under the level's content object.
 * The constructor makes the meshes, materials and templates once, and Build then adds whichever of
 * the timer, data chain, satellites and script the definition has, each independent of the others.
 * The parts are joined by references set here: components get the HUD elements they write to,
 * chain steps point to the next step, and satellites, soldiers and goals point to the counter or
 * mission they report to.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.damage;
using StrikeWing.Game.levels;
using StrikeWing.Game.play;
using StrikeWing.Game.play.missions;

namespace StrikeWing.Game.scenes;

/// <summary>
/// Places a level's mission in its content object, as a designer would: the level timer with its clock, the data
/// chain (each position shows the next), the satellites, and the scripted mission with its goal, soldiers or bomb.
/// All of it comes out with the content, 2.5 s into play.
/// </summary>
public sealed class MissionContent
{
    /// <summary>Radius of a data position's or a goal's trigger: wide enough for a jet to fly through at speed.</summary>
    public const float GateRadius = 45f;

    /// <summary>How high above the ground a satellite floats.</summary>
    public const float SatelliteHeight = 140f;

    /// <summary>Hit points of a satellite.</summary>
    public const int SatelliteHitPoints = 60;

    private readonly Scene scene;
    private readonly MissionHud hud;
    /// <summary>
    /// Effects for satellites and the scripted mission's explosion; soldiers use the targetWrecks
    /// handed to Build instead.
    /// </summary>
    private readonly WreckEffects wrecks;
    private readonly Mesh gate;
    /// <summary>
    /// Shared by the ordinary gates and the pickup orb, so a colour change shows on both.
    /// </summary>
    private readonly Material gateMaterial;
    private readonly Material finalMaterial;
    private readonly Mesh dish;
    /// <summary>
    /// Shared by satellites, sheds and the time bomb, which take their colours from their meshes.
    /// </summary>
    private readonly Material dishMaterial;
    private readonly GameObject pickup;
    /// <summary>
    /// Used twice: the mission gets the template itself as its time bomb, and BombSite places a
    /// copy as the carried one.
    /// </summary>
    private readonly GameObject bomb;

    public MissionContent(Scene scene, MissionHud hud, WreckEffects wrecks)
    {
        this.scene = scene;
        this.hud = hud;
        this.wrecks = wrecks;
        // Done before the pickup template below is put on the data layer.
        DataLayer.Configure();
        gate = GateMesh();
        gateMaterial = new Material(ShaderNames.Unlit, "data_gate") { Color = new Color(0.35f, 0.9f, 1f, 1f) };
        finalMaterial = new Material(ShaderNames.Unlit, "data_gate_final") { Color = new Color(1f, 0.8f, 0.25f, 1f) };
        // In the dish's matrix the left factor applies first: the cylinder is turned a quarter
        // about X, then moved 3 along Z. In the other order the turn would swing that offset onto
        // the Y axis.
        dish = Meshes.Merge(
            "satellite",
            (Meshes.Box(new Vector3(4f, 4f, 4f)), Matrix4x4.Identity, new Color(0.75f, 0.75f, 0.8f, 1f)),
            (Meshes.Box(new Vector3(22f, 0.4f, 6f)), Matrix4x4.Identity, new Color(0.15f, 0.25f, 0.6f, 1f)),
            (Meshes.Cylinder(3.5f, 0.6f), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 3f), new Color(0.9f, 0.9f, 0.92f, 1f)));
        dishMaterial = new Material(ShaderNames.Lit, "satellite") { Color = Color.White };
        // The parts differ only by the colours merged into the mesh, so the material stays white
        // and has vertex colours switched on.
        dishMaterial.EnableKeyword("VERTEX_COLOR");
        pickup = PickupTemplate();
        bomb = BombTemplate();
    }

    /// <summary>Builds <paramref name="def"/>'s mission into <paramref name="content"/>.</summary>
    public void Build(GameObject content, LevelDefinition def, GameplayLevels.TargetLook look, WreckEffects targetWrecks)
    {
        // A level without a mission is valid and its content is left as it is.
        if (def.Mission is not { } mission)
        {
            return;
        }

        // The player's spawn point serves as the place the first gate is approached from.
        Vector3 start = Vec(def.Spawn.Position);
        if (mission.Timer is int seconds)
        {
            LevelTimer(content, seconds);
        }

        if (mission.Data.Count > 0)
        {
            DataChain(content, mission.Data, start);
        }

        if (mission.Satellites is { } satellites)
        {
            Satellites(content, def.EnvNum, satellites);
        }

        if (mission.Script is { } script)
        {
            Script(content, def.EnvNum, script, start, look, targetWrecks);
        }
    }

    /// <summary>
    /// Two components get the same seconds, each with its own HUD element. Set both when changing
    /// the time, or the two displays would disagree.
    /// </summary>
    private void LevelTimer(GameObject content, int seconds)
    {
        GameObject holder = scene.CreateObject("LevelTimer", content.Transform);
        Timers timer = holder.AddComponent<Timers>();
        timer.Timess = hud.LevelTimer;
        timer.timess = seconds;
        Times_2 clock = holder.AddComponent<Times_2>();
        clock.timer = hud.LevelClock;
        clock.totalTime = seconds;
    }

    /// <summary>
    /// Makes the collector that fills the HUD's data bar, with points as its full mark. The chain
    /// passes the returned component to its steps; the satellites need no reference to it here.
    /// </summary>
    private CollectEnemyData DataBar(GameObject content, float points)
    {
        CollectEnemyData data = scene.CreateObject("DataBar", content.Transform).AddComponent<CollectEnemyData>();
        data.DataBar = hud.DataBar;
        data.FillDataImage = hud.DataFill;
        data.DataCollectMax = points;
        return data;
    }

    // Only the first position is out; each one flown shows the next, and the final one wins.
    private void DataChain(GameObject content, IReadOnlyList<DataPointDefinition> chain, Vector3 start)
    {
        // Final positions are left out of the bar's maximum: a chain of four with one final gives
        // 3.
        CollectEnemyData data = DataBar(content, chain.Count(p => !p.Final));
        MissionPosition? previous = null;
        Vector3 from = start;
        for (int i = 0; i < chain.Count; i++)
        {
            Vector3 at = Vec(chain[i].Position);
            // The gate faces along the leg that leads to it, from the previous position or, for
            // the first, from the spawn, so the player meets the frame head-on.
            GameObject position = Gate(content, $"DataPosition{i + 1}", at, at - from, chain[i].Final ? finalMaterial : gateMaterial);
            position.SetActive(i == 0);
            MissionPosition step = position.AddComponent<MissionPosition>();
            step.LastDataCollecter = chain[i].Final;
            step.CollectData = data;
            step.DataCollectText = hud.DataCollectText;
            step.DataCollectObject = position;
            // Gate names its ring child Glow, and this lookup depends on that name.
            step.DataCollectparticle = position.Transform.FindDeep("Glow")?.GameObject;
            // The link is set on the step before, because the next gate does not exist until this
            // turn of the loop. The last step gets no successor.
            if (previous is not null)
            {
                previous.Nextsatelillte = position;
            }

            previous = step;
            from = at;
        }
    }

    private void Satellites(GameObject content, int environment, SatelliteDefinition group)
    {
        // The full mark is the fixed PointsToWin, whatever the number of satellites.
        DataBar(content, SatelillteDisable.PointsToWin);
        MissionManager counter = scene.CreateObject("SatelliteCount", content.Transform).AddComponent<MissionManager>();
        counter.progressBar = hud.SatelliteBar;
        // Must equal the number built by the loop, since each satellite gets a SatelliteDown that
        // refers to this one counter.
        counter.totalSatellites = group.Count;
        for (int i = 0; i < group.Count; i++)
        {
            Vector3 slot = LevelAreas.Slot(group.Area, i, group.Count);
            // Height is taken from the terrain under each slot, level areas included, so
            // satellites follow the ground: a surface at 35 puts one at 175.
            float ground = EnvironmentTerrain.SurfaceHeight(environment, slot.X, slot.Z, includeAreas: true);
            GameObject satellite = scene.CreateObject($"Satellite{i + 1}", content.Transform);
            satellite.Transform.Position = new Vector3(slot.X, ground + SatelliteHeight, slot.Z);
            satellite.Tag = FlightRig.EnemyTag;
            MeshRenderer renderer = satellite.AddComponent<MeshRenderer>();
            renderer.Mesh = dish;
            renderer.SharedMaterial = dishMaterial;
            // The solid body, sized to the wide panel; it is separate from the larger trigger
            // added below.
            satellite.AddComponent<BoxCollider>().Size = new Vector3(22f, 5f, 7f);
            DamageSetallite receiver = satellite.AddComponent<DamageSetallite>();
            receiver.HP = SatelliteHitPoints;
            receiver.isSatellite = true;
            // Every satellite refers to the same pickup template, so changing the template changes
            // them all.
            receiver.dataCollectParticlePrefab = pickup;
            receiver.HitSound = wrecks.HitSounds;
            receiver.Effect = wrecks.Explosion;
            // Unlike the shared hit sounds and explosion, the blast source is requested for this
            // satellite in particular.
            receiver.BlastSound = wrecks.BlastSource(satellite);
            satellite.AddComponent<SatelliteDown>().missionManager = counter;
            satellite.AddComponent<aircraft.Target2>();

            // The data point round it: every bullet that enters collects data.
            GameObject point = scene.CreateObject("DataPoint", satellite.Transform);
            // At 40 by 20 by 40 the trigger surrounds the 22 by 5 by 7 body, so a bullet from
            // outside enters it before it reaches the hull. As a child object it moves with the
            // satellite.
            BoxCollider zone = point.AddComponent<BoxCollider>();
            zone.Size = new Vector3(40f, 20f, 40f);
            zone.IsTrigger = true;
            point.AddComponent<SatelillteDisable>();
        }
    }

    private void Script(GameObject content, int environment, ScriptDefinition script, Vector3 start, GameplayLevels.TargetLook look, WreckEffects targetWrecks)
    {
        // The kind must match a Mission name exactly, including case. An unknown one is logged and
        // left out before any object is made, so the rest of the content still stands.
        if (!Enum.TryParse(script.Kind, out Mission kind))
        {
            scene.World.Log.Error($"unknown scripted mission \"{script.Kind}\"; the level has none");
            return;
        }

        GameObject holder = scene.CreateObject("Mission", content.Transform);
        MissionAI mission = holder.AddComponent<MissionAI>();
        mission.mission = kind;
        mission.txtTimer = hud.MissionTimer;
        mission.pnBlood = hud.Blood;
        mission.explosion = wrecks.Explosion;
        mission.timeBomb = bomb;

        // The length test applies to all three kinds, since the pattern binds tighter than the
        // and. Without exactly three coordinates the mission is still made, but has no goal gate.
        if (kind is Mission.Mission1 or Mission.Mission2 or Mission.Mission4 && script.Goal.Length == 3)
        {
            Vector3 at = Vec(script.Goal);
            GameObject goal = Gate(content, "MissionGoal", at, at - start, finalMaterial);
            // Goal and mission refer to each other: the goal reports to the mission, and the
            // mission holds the goal's trigger collider.
            goal.AddComponent<MissionGoal>().mission = mission;
            mission.carSpecialCollider = goal.GetComponent<Collider>();
        }

        if (kind is Mission.Mission3 or Mission.Mission6)
        {
            // Soldiers are ordinary targets spread over the script's area by index and count; zero
            // places none. The tag is set after PlaceTarget, so it replaces any tag given there.
            for (int i = 0; i < script.Soldiers; i++)
            {
                GameObject soldier = GameplayLevels.PlaceTarget(scene, content, $"Soldier{i + 1}", GameplayLevels.TargetPosition(environment, script.Area, i, script.Soldiers), GameplayLevels.TargetHitPoints, look, targetWrecks);
                soldier.Tag = MissionAI.SoldierTag;
                soldier.AddComponent<SoldierDown>().mission = mission;
            }
        }

        // The bomb site is given as x and z only, and its height comes from the terrain. With any
        // other length no site is built.
        if (kind is Mission.Mission5 && script.Bomb.Length == 2)
        {
            float x = script.Bomb[0], z = script.Bomb[1];
            BombSite(content, new Vector3(x, EnvironmentTerrain.SurfaceHeight(environment, x, z, includeAreas: true), z), start, mission);
        }
    }

    // The bomb is set by flying low over its placing position, marked by a gate above it and a depot on the ground.
    private void BombSite(GameObject content, Vector3 at, Vector3 start, MissionAI mission)
    {
        GameObject place = scene.CreateObject(MissionAI.BombPlaceName, content.Transform);
        place.Transform.Position = at;
        // Starts 6 above the placing position. The names of both objects come from MissionAI's
        // constants, so rename them there and not here.
        GameObject carried = Instantiate(bomb, content, MissionAI.CarriedBombName, at + new Vector3(0f, 6f, 0f));
        // Switched on explicitly, so the copy is active whatever state it took over from the
        // template.
        carried.SetActive(true);

        GameObject depot = scene.CreateObject("BombDepot", content.Transform);
        depot.Transform.Position = at;
        for (int i = 0; i < 4; i++)
        {
            GameObject shed = scene.CreateObject($"Shed{i + 1}", depot.Transform);
            // The remainder picks the column and the whole-number division the row, giving (-12,
            // -12), (12, -12), (-12, 12) and (12, 12) in x and z. A height of 4 is half of the
            // shed's 8, so it stands on the ground.
            shed.Transform.LocalPosition = new Vector3(((i % 2) * 24f) - 12f, 4f, ((i / 2) * 24f) - 12f);
            MeshRenderer r = shed.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.Box(new Vector3(10f, 8f, 10f), new Color(0.45f, 0.42f, 0.35f, 1f));
            r.SharedMaterial = dishMaterial;
            shed.AddComponent<BoxCollider>().Size = new Vector3(10f, 8f, 10f);
        }

        // The mission gets the depot's root, which carries all four sheds as children.
        mission.explosionObjects = depot;
        // With the gate's centre 60 up and a trigger radius of 45, the zone reaches from 15 to 105
        // above the site, so the player need not touch the ground.
        Vector3 over = at + new Vector3(0f, 60f, 0f);
        GameObject goal = Gate(content, "MissionGoal", over, over - start, finalMaterial);
        goal.AddComponent<MissionGoal>().mission = mission;
    }

    private GameObject Instantiate(GameObject template, GameObject parent, string name, Vector3 at)
    {
        GameObject copy = scene.World.Instantiate(template, at, Quaternion.Identity, parent.Transform);
        copy.Name = name;
        return copy;
    }

    /// <summary>
    /// Makes an upright gate with its trigger on the root and the visible ring on a child, so the
    /// ring can be handled without the trigger.
    /// </summary>
    private GameObject Gate(GameObject content, string name, Vector3 at, Vector3 facing, Material material)
    {
        GameObject position = scene.CreateObject(name, content.Transform);
        Vector3 flat = new(facing.X, 0f, facing.Z);
        // Height is dropped so the gate never tilts: a facing of (300, 40, 400) becomes (0.6, 0,
        // 0.8). A gate nearly straight above its origin has almost no flat direction, and
        // normalising a zero vector would give NaN, so it keeps the identity rotation.
        position.Transform.SetPositionAndRotation(at, flat.LengthSquared() > 1f ? Rotation.LookRotation(Vector3.Normalize(flat)) : Quaternion.Identity);
        SphereCollider zone = position.AddComponent<SphereCollider>();
        // The frame's corners lie about 42 from the centre, so a radius of 45 takes in the whole
        // opening and counts a slightly wide pass.
        zone.Radius = GateRadius;
        zone.IsTrigger = true;
        GameObject glow = scene.CreateObject("Glow", position.Transform);
        MeshRenderer ring = glow.AddComponent<MeshRenderer>();
        ring.Mesh = gate;
        ring.SharedMaterial = material;
        return position;
    }

    private GameObject PickupTemplate()
    {
        GameObject template = scene.CreateTemplate("DataPickup");
        template.Layer = DataLayer.Layer;
        // Slightly larger than the orb's 5, and a trigger, so it is collected on touch without
        // blocking anything.
        template.AddComponent<SphereCollider>().Radius = 6f;
        template.GetComponent<SphereCollider>()!.IsTrigger = true;
        MeshRenderer orb = template.AddComponent<MeshRenderer>();
        orb.Mesh = Meshes.Sphere(5f);
        orb.SharedMaterial = gateMaterial;
        return template;
    }

    /// <summary>
    /// The bomb has a mesh but no collider, so nothing can bump into it.
    /// </summary>
    private GameObject BombTemplate()
    {
        GameObject template = scene.CreateTemplate("TimeBomb");
        MeshRenderer r = template.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Merge(
            "time_bomb",
            (Meshes.Cylinder(1.6f, 5f), Matrix4x4.Identity, new Color(0.2f, 0.22f, 0.2f, 1f)),
            (Meshes.Sphere(0.9f), Matrix4x4.CreateTranslation(0f, 3f, 0f), new Color(0.95f, 0.1f, 0.05f, 1f)));
        r.SharedMaterial = dishMaterial;
        return template;
    }

    // A square frame to fly through, 60 m across.
    private static Mesh GateMesh() => GateFrame.Square("data_gate", 30f, 3f);

    /// <summary>
    /// An array that does not hold exactly three numbers gives the origin instead of failing, so a
    /// malformed position shows up as an object at (0, 0, 0).
    /// </summary>
    private static Vector3 Vec(float[] p) => p.Length == 3 ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero;
}
