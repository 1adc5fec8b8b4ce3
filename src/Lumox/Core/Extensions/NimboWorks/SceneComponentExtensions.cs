using System.Collections;
using Lumox.Engine;

namespace NimboWorks.Extensions
{
    public static class SceneComponentExtensions
    {
        /// <summary>Starts a routine that can be stopped from outside and, when pausable, stands still during the global pause.</summary>
        public static StoppableRoutine StartStoppableRoutine(this SceneComponent component, IEnumerator routine, bool isPausable = true) =>
            new(component, routine, isPausable);

        /// <summary>
        /// The first enabled T on an ancestor, going up from the parent; when none is enabled, whatever the topmost
        /// ancestor holds (a disabled T or none). The component's own object is never looked at.
        /// </summary>
        public static T? GetComponentInParent<T>(SceneComponent component) where T : SceneComponent
        {
            ArgumentNullException.ThrowIfNull(component);
            T? found = null;
            for (var t = component.Transform.Parent; t is not null; t = t.Parent)
            {
                found = t.SceneObject.GetComponent<T>();
                if (found is not null && found.Enabled) break;
            }
            return found;
        }
    }
}
