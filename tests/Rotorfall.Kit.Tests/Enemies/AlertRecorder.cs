using Rotorfall.Engine;

namespace Rotorfall.Kit.Tests.Enemies;

/// <summary>Counts the "OnAlerted" messages its character hears.</summary>
internal sealed class AlertRecorder : Behaviour
{
    public int Heard { get; private set; }

    public void OnAlerted() => Heard++;
}
