using Rotorfall.Engine;

namespace Rotorfall.Game.Effects;

/// <summary>Removes its object once it has lived <see cref="destroyAfterSeconds"/> seconds of game time.</summary>
public sealed class SelfDestroy : Behaviour
{
    /// <summary>Game seconds before the object removes itself.</summary>
    public float destroyAfterSeconds = 5f;

    private float timeElapsed;

    protected override void Update()
    {
        timeElapsed += Time.DeltaTime;
        if (destroyAfterSeconds <= timeElapsed)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
