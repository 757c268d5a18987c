using System.Reflection;
using System.Text;
using Platform;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// Fails a test when a runtime it made logged an exception that a safe call caught (a throwing input handler,
/// delayed call, contact handler, coroutine or scene builder). The game goes on for players; a test must not.
/// A test that makes a handler throw on purpose takes its own with <c>runtime.Log.TakeCaught()</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnCaughtExceptionAttribute : BeforeAfterTestAttribute
{
    // One list per running test: the runtimes made by its class constructor and by its body land in it.
    private static readonly AsyncLocal<List<Runtime>?> Watched = new();

    static FailOnCaughtExceptionAttribute()
    {
        Runtime.Created += Watch;
    }

    public override void Before(MethodInfo methodUnderTest) => Watched.Value ??= new List<Runtime>();

    public override void After(MethodInfo methodUnderTest)
    {
        var runtimes = Watched.Value;
        Watched.Value = null;
        if (runtimes == null) return;
        List<Runtime> snapshot;
        lock (runtimes) snapshot = runtimes.ToList();
        var report = new StringBuilder();
        var total = 0;
        foreach (var rt in snapshot)
        {
            var caught = rt.Log.CaughtExceptions;
            if (caught.Count == 0) continue;
            total += rt.Log.CaughtCount;
            foreach (var (line, _) in caught) report.AppendLine(line);
            if (total == rt.Log.CaughtCount) report.AppendLine().AppendLine(caught[0].Exception.ToString());
        }
        if (total > 0)
            throw new CaughtExceptionLogged($"{total} exception(s) were caught and logged during the test:{Environment.NewLine}{report}");
    }

    private static void Watch(Runtime rt)
    {
        var list = Watched.Value;
        if (list == null) Watched.Value = list = new List<Runtime>();
        lock (list) list.Add(rt);
    }
}

/// <summary>A test's runtime logged an exception that the engine kept from the test.</summary>
public sealed class CaughtExceptionLogged(string message) : Exception(message);
