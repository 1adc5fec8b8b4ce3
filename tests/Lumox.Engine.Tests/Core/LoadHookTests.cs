/*
 * Checks which methods count as load hooks and when a host runs them. Creating a host with hooks
 * runs the BeforeFirstScene stage, and Boot runs AfterFirstScene. The hooks in the nested class
 * write to a flow-local list that the first test reads, while the second compares the two ways
 * EngineHost finds hook methods.
 */
using System.Reflection;
using Lumox.Engine;

namespace Lumox.Engine.Tests.Core;

public class LoadHookTests
{
    // each test's flow hears the hooks of its own hosts (hooks of this assembly run in every host made with hooks)
    static readonly FlowLocal<List<string>> s_Ran = new(static () => new());

    static class Hooks
    {
        /// <summary>
        /// Declared ahead of First on purpose: the order comes from the Order value, not from the
        /// place in the source.
        /// </summary>
        [LoadHook(LoadHookStage.BeforeFirstScene, Order = 1)]
        static void Second() => s_Ran.Value.Add("before 1");

        [LoadHook(LoadHookStage.BeforeFirstScene)]
        public static void First() => s_Ran.Value.Add("before 0");

        [LoadHook(LoadHookStage.AfterFirstScene)]
        internal static void AfterScene() => s_Ran.Value.Add("after");
    }

    sealed class NotHooks
    {
        // an instance method is no hook, attribute or not
        [LoadHook]
        public void Instance() => s_Ran.Value.Add("instance");
    }

    [Fact]
    public void Hooks_run_by_stage_then_order_once_each()
    {
        s_Ran.Value.Clear();
        using (var host = EngineHost.CreateHeadless())
        {
            Assert.Equal(new[] { "before 0", "before 1" }, s_Ran.Value);
            host.Boot();
        }
        Assert.Equal(new[] { "before 0", "before 1", "after" }, s_Ran.Value);
        Assert.NotNull(new NotHooks());
    }

    [Fact]
    public void The_attribute_table_finds_the_methods_a_scan_of_every_type_finds()
    {
        // Sorted by full name, so the two searches may find the methods in different orders.
        static string Names(IEnumerable<MethodInfo> methods) =>
            string.Join(", ", methods.Select(m => m.DeclaringType!.FullName + "." + m.Name).Order(StringComparer.Ordinal));
        foreach (var a in new[] { typeof(LoadHookTests).Assembly, typeof(EngineHost).Assembly })
        {
            var fromMetadata = EngineHost.HookMethodsFromMetadata(a);
            Assert.NotNull(fromMetadata);
            Assert.Equal(Names(EngineHost.HookMethodsByReflection(a)), Names(fromMetadata));
        }
        // Second, First and AfterScene; a hook added anywhere in this test assembly changes the
        // count.
        Assert.Equal(3, EngineHost.HookMethodsFromMetadata(typeof(LoadHookTests).Assembly)!.Count);
    }
}
