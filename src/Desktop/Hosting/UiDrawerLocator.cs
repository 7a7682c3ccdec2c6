/*
 * Scans this assembly by reflection for a concrete IUiDrawer and builds the first one with a
 * usable public constructor, so no drawer type has to be named here; null means that none was
 * found or that its constructor threw.
 */
using System.Reflection;
using StrikeWing.Desktop.Rendering;
using StrikeWing.Engine.Core;

namespace StrikeWing.Desktop.Hosting;

/// <summary>Finds the UI drawer built into this executable, if any, and makes one for a world.</summary>
internal static class UiDrawerLocator
{
    public static IUiDrawer? Create(World world, DrawStats stats)
    {
        foreach (Type type in typeof(UiDrawerLocator).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IUiDrawer).IsAssignableFrom(type))
            {
                continue;
            }

            try
            {
                // The fullest constructor is tried first, so a type offering both this one and
                // (World) gets the stats. A type with none of the three shapes is passed over and
                // the scan goes on.
                if (type.GetConstructor([typeof(World), typeof(DrawStats)]) is { } withStats)
                {
                    return (IUiDrawer)withStats.Invoke([world, stats]);
                }

                if (type.GetConstructor([typeof(World)]) is { } withWorld)
                {
                    return (IUiDrawer)withWorld.Invoke([world]);
                }

                if (type.GetConstructor(Type.EmptyTypes) is { } plain)
                {
                    return (IUiDrawer)plain.Invoke(null);
                }
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps what the constructor threw, so the real message sits in the inner
                // exception.
                world.Log.Error($"the UI drawer {type.Name} failed to start: {e.InnerException?.Message}");
                return null;
            }
        }

        return null;
    }
}
