/*
 * Lists player platforms, numbered from 0 by position, so reordering changes their values.
 */
namespace Lumox.Engine;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
