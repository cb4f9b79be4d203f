using System.Numerics;
using Dominoes.Platform;
using Xunit;

namespace Dominoes.Tests.Platform;

/// <summary>Small builders shared by the engine tests.</summary>
internal static class Fixtures
{
    public static readonly Vector2 CanvasCentre = new(540, 960);

    /// <summary>A point-anchored box at the centre of its parent.</summary>
    public static Element Box(Element parent, string name, float width, float height, float rotation = 0, float scale = 1)
    {
        var e = parent.AddChild(name);
        e.Size = new Vector2(width, height);
        e.Rotation = rotation;
        e.Scale = new Vector3(scale, scale, 1);
        return e;
    }

    /// <summary>A box that takes taps.</summary>
    public static Element Target(Element parent, string name, float width, float height, float rotation = 0, float scale = 1)
    {
        var e = Box(parent, name, width, height, rotation, scale);
        e.AddComponent<Image>();
        return e;
    }

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Writes every life call into a shared log, with the frame it happened on.</summary>
internal sealed class LifeRecorder : Behaviour
{
    public List<string> Log = [];

    public string Label = "?";

    public int ValueSeenInAwake = -1;

    public int Value;

    private long Frame => Runtime.Current.FrameCount;

    protected override void Awake()
    {
        ValueSeenInAwake = Value;
        Log.Add($"{Label}.Awake@{Frame}");
    }

    protected override void OnEnable() => Log.Add($"{Label}.OnEnable@{Frame}");

    protected override void Start() => Log.Add($"{Label}.Start@{Frame}");

    protected override void Update() => Log.Add($"{Label}.Update@{Frame}");

    protected override void OnDisable() => Log.Add($"{Label}.OnDisable@{Frame}");

    protected override void OnDestroy() => Log.Add($"{Label}.OnDestroy@{Frame}");
}

/// <summary>A behaviour with nothing of its own, for owning routines started from a test.</summary>
internal sealed class RoutineOwner : Behaviour;

/// <summary>Runs a test's action in its Update.</summary>
internal sealed class UpdateHook : Behaviour
{
    public Action? OnUpdate;

    protected override void Update() => OnUpdate?.Invoke();
}
