/*
 * Stages of a touch; after Ended or Canceled, InputState.ClearTransient drops it.
 */
namespace Lumox.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
