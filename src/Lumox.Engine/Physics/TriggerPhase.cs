/*
 * Marks a contact as begun, kept or ended; TriggerTracker delivers exits first, then enters, then
 * stays.
 */
namespace Lumox.Engine;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
