namespace Rotorfall.Engine;

/// <summary>
/// A component that readies what it will use (assets read from disk, buffers at their working size) as soon
/// as its object joins a running scene, switched on or not. A part of the scene switched on in the middle of
/// play then costs no loading and no allocation in that frame; what is still unprepared is readied when it
/// is first used, as before.
/// </summary>
public interface IPreparedOnJoin
{
    void PrepareOnJoin();
}
