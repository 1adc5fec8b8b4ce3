/*
 * Checks the calling of methods by a part of their name and the self-removal of editor-only
 * objects, with a headless engine host created and disposed around each test. The Step classes
 * record every call in a list, so a test can compare exactly which methods ran.
 */
using Lumox.Engine;
using Utilities;

namespace Lumox.Tests.Core;

public class UtilitiesTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    class StepBase
    {
        public readonly List<string> Calls = new();
        public void Header_Awake() => Calls.Add("base");
    }

    sealed class StepA : StepBase
    {
        public void Body_Awake() => Calls.Add("A.body");
        /// <summary>
        /// Private on purpose: the search must find non-public methods too.
        /// </summary>
        void Hidden_Awake() => Calls.Add("A.hidden");
        public void Other() => Calls.Add("other");
        public void Arg_Initialize(int n) => Calls.Add("init " + n);
    }

    [Fact]
    public void Every_method_whose_name_contains_the_text_is_called()
    {
        var a = new StepA();
        MethodInvoker.CallMethodWithNameContaining(a, "_Awake", null);
        // Sorted before comparing, so the test does not depend on the order of the calls.
        Assert.Equal(new[] { "A.body", "A.hidden", "base" }, a.Calls.OrderBy(x => x, StringComparer.Ordinal));
        Assert.DoesNotContain("other", a.Calls);
        MethodInvoker.CallMethodWithNameContaining(a, "Initialize", new object[] { 3 });
        Assert.Contains("init 3", a.Calls);
    }

    [Fact]
    public void A_class_first_met_through_its_base_keeps_the_base_list()
    {
        var a = new StepA();
        // The explicit type argument limits the search to StepBase and finds only Header_Awake.
        // The next call infers StepA but reuses that list, so the methods of StepA never run.
        MethodInvoker.CallMethodWithNameContaining<StepBase>(a, "_Awake", null);
        MethodInvoker.CallMethodWithNameContaining(a, "_Awake", null);
        Assert.Equal(new[] { "base", "base" }, a.Calls);
    }

    [Fact]
    public void A_failing_method_reaches_the_caller_with_its_own_error()
    {
        // Assert.Throws accepts only the exact type, so a reflection wrapper such as
        // TargetInvocationException would fail here.
        var ex = Assert.Throws<InvalidOperationException>(() =>
            MethodInvoker.CallMethodWithNameContaining(new Failing(), "Hook", null));
        Assert.Equal("hook failed", ex.Message);
    }

    sealed class Failing
    {
        public void Hook() => throw new InvalidOperationException("hook failed");
    }

    [Fact]
    public void An_editor_only_object_removes_itself_at_once()
    {
        var so = new SceneObject("Guide");
        var child = new SceneObject("Child");
        child.Transform.SetParent(so.Transform, false);
        // Removal happens inside this call, with no frame stepped, and takes the child along.
        so.AddComponent<EditorOnly>();
        Assert.False(so.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(SceneObject.Find("Guide"));
    }
}
