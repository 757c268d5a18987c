using TestSupport;

namespace Platform.Tests.Core;

/// <summary>The rule every test project runs under: a caught exception in a test's runtime fails the test.</summary>
public sealed class CaughtExceptionRuleTests
{
    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new IndexOutOfRangeException("column 10");
    }

    private static readonly System.Reflection.MethodInfo Method = typeof(CaughtExceptionRuleTests).GetMethod(nameof(A_caught_exception_fails_the_test_unless_the_test_takes_it))!;

    [Fact]
    public void A_caught_exception_fails_the_test_unless_the_test_takes_it()
    {
        var rule = new FailOnCaughtExceptionAttribute();
        rule.Before(Method);
        var quiet = new Runtime();
        var rt = new Runtime();
        new GameObject(rt, "pile").AddComponent<Thrower>();
        rt.Step();
        quiet.Step();

        var failure = Assert.Throws<CaughtExceptionLogged>(() => rule.After(Method));
        Assert.Contains("[Thrower] handler on \"pile\" failed: IndexOutOfRangeException: column 10", failure.Message);
        Assert.Contains(nameof(Thrower.Update), failure.Message);

        // A test that throws on purpose takes its own and passes.
        rule.Before(Method);
        var again = new Runtime();
        new GameObject(again, "pile").AddComponent<Thrower>();
        again.Step(2);
        Assert.Equal(2, again.Log.TakeCaught().Count);
        rule.After(Method);

        rt.Log.TakeCaught();
    }
}
