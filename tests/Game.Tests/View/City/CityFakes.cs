/*
 * Stands in for the script layer and builds tiny city scenes, so that the city view can be tested
 * without real scripts. A test hands a FakeCityScripts to CityScripts.Source and
 * RecordingFunctions to BuildData, drives the view, then reads the calls they recorded. CityScene
 * names its objects through CityNames and adds the data component to the root last, once the
 * children are there.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;
using Game.View.World.City;

namespace Game.Tests.View.City;

/// <summary>A script function that counts its calls and keeps the ids it was given.</summary>
internal sealed class RecordingFunction : ILuaFunction
{
    public int Calls { get; private set; }

    public List<int> Ids { get; } = [];

    public void Call() => Calls++;

    public void Called(int id)
    {
        Calls++;
        Ids.Add(id);
    }
}

/// <summary>Scripts that answer the level question and the plot question as told and pass ids to recording functions.</summary>
internal sealed class FakeCityScripts(bool lowLevel = false, bool plotsOpen = true) : ICityScripts
{
    public List<int> AskedPlots { get; } = [];

    public List<string> Chunks { get; } = [];

    public bool RunForFlag(string global, string chunk)
    {
        Chunks.Add(chunk);
        // The answer is the same whatever global and chunk are asked about; only the chunk is
        // kept.
        return lowLevel;
    }

    public bool CallCityMonsterUnlock(int plotId)
    {
        AskedPlots.Add(plotId);
        return plotsOpen;
    }

    public void Call(ILuaFunction function, int argument)
    {
        // Another kind of function is passed over silently, so its call leaves no trace.
        if (function is RecordingFunction recording)
        {
            recording.Called(argument);
        }
    }
}

/// <summary>Small city scenes built in code: slots under "BuildingLocation", plots under "PlotUnlock".</summary>
internal static class CityScene
{
    public static GameObject Slots(params (int Id, Vector3 Position)[] slots)
    {
        var location = new GameObject(CityNames.BuildingLocation);
        foreach (var (id, position) in slots)
        {
            var slot = Child(location, CityNames.SlotName(id));
            slot.Transform.Position = position;
            var box = slot.AddComponent<BoxCollider>();
            box.Size = new Vector3(40, 40, 40);
            // Half the height up, so the 40-unit box stands on the slot: a slot at y 0 is hit from
            // y 0 to 40.
            box.Center = new Vector3(0, 20, 0);
            Child(slot, "bu_ruins");
        }

        location.AddComponent<BuildData>();
        return location;
    }

    public static GameObject Plots(params int[] ids)
    {
        var root = new GameObject(CityNames.PlotUnlock);
        foreach (var id in ids)
        {
            var plot = Child(root, CityNames.PlotName(id));
            plot.AddComponent<BoxCollider>().Size = new Vector3(30, 30, 30);
            Child(plot, "Flag");
            Child(plot, "Lock");
        }

        root.AddComponent<PlotsData>();
        return root;
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        // Keeping local values puts the new child at its parent's own position.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
