using Dominoes.Platform;

namespace Dominoes.Game.Prefs;

/// <summary>
/// The names the computer seats take in the tournament: a pool shuffled once per run, from which
/// each tournament match takes the next three. Long-lived: one live instance; a second copy
/// destroys itself.
/// </summary>
public sealed class NameManager : Behaviour
{
    /// <summary>How many names one tournament match takes from the pool.</summary>
    public const int NamesPerMatch = 3;

    // The fixed order the pool starts from; "Ben" and "Lucy" are in it twice.
    private static readonly string[] Pool =
    [
        "Oliver", "Emma", "Jack", "Sophia", "Harry", "Ava", "George", "Isabella", "Noah", "Mia",
        "Charlie", "Amelia", "Jacob", "Harper", "Alfie", "Evelyn", "Freddie", "Abigail", "Oscar", "Emily",
        "Leo", "Ella", "Logan", "Grace", "Ethan", "Chloe", "James", "Lily", "Mason", "Zoe",
        "Lucas", "Hannah", "Henry", "Ruby", "Daniel", "Lucy", "Samuel", "Alice", "Thomas", "Sophie",
        "William", "Olivia", "Joseph", "Isla", "Max", "Poppy", "Arthur", "Freya", "Isaac", "Daisy",
        "Ben", "Ivy", "Adam", "Holly", "Ryan", "Megan", "Dylan", "Jessica", "Nathan", "Rose",
        "Owen", "Molly", "Luke", "Eva", "Aaron", "Layla", "Caleb", "Nora", "Elliot", "Violet",
        "Finn", "Clara", "Gabriel", "Stella", "Hugo", "Alexa", "Jonah", "Maya", "Liam", "Lucy",
        "Miles", "Hazel", "Reuben", "Iris", "Sebastian", "Penny", "Tobias", "Willow", "Victor", "Sadie",
        "Wesley", "Naomi", "Xavier", "Quinn", "Zachary", "Ben", "Felix", "Paige", "Edward", "Rachel",
    ];

    /// <summary>The pool; emptied positions hold "".</summary>
    public static string[] NAMES = (string[])Pool.Clone();

    /// <summary>The live one of the engine running now: each host's run has its own.</summary>
    public static NameManager? instance { get => LongLived.Of<NameManager>(); set => LongLived.Set(value); }

    internal static void ResetStatics()
    {
        NAMES = (string[])Pool.Clone();
    }

    protected override void Awake()
    {
        if (!LongLived.Claim(this))
            return;
    }

    protected override void OnDestroy() => LongLived.Release(this);

    protected override void Start()
    {
        if (instance == this)
            Shuffle();
    }

    /// <summary>Swaps every position with a uniformly drawn one, itself and earlier ones included.</summary>
    public static void Shuffle()
    {
        var n = NAMES.Length;
        for (var i = 0; i < n; i++)
        {
            var j = Runtime.Random.Range(0, n);
            (NAMES[i], NAMES[j]) = (NAMES[j], NAMES[i]);
        }
    }

    /// <summary>
    /// Moves the pool on by one match's three names. Once fewer than three are left it is filled
    /// again and reshuffled, so the computer seats are never left nameless.
    /// </summary>
    public static void NextNames()
    {
        var n = NAMES.Length;
        var next = new string[n];
        Array.Fill(next, string.Empty);
        for (var i = 0; i + NamesPerMatch < n; i++)
            next[i] = NAMES[i + NamesPerMatch];
        NAMES = next;
        if (Remaining < NamesPerMatch)
        {
            NAMES = (string[])Pool.Clone();
            Shuffle();
        }
    }

    /// <summary>Names still in the pool.</summary>
    public static int Remaining => NAMES.Count(name => name.Length > 0);

    /// <summary>The pool in its fixed starting order.</summary>
    public static IReadOnlyList<string> StartingNames => Pool;
}
