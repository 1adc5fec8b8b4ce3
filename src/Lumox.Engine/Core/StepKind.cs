/*
 * Numbers the frame steps; StepList uses each value to index a component's three-entry slot
 * arrays.
 */
namespace Lumox.Engine;

internal enum StepKind
{
    Update = 0,
    LateUpdate = 1,
    FixedUpdate = 2,
}
