namespace Rotorfall.Engine.Tests.Assets;

/// <summary>Small, complete PNG files made by an independent encoder.</summary>
internal static class TestPictures
{
    /// <summary>3 × 2 pixels.</summary>
    public static byte[] ThreeByTwo => Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAEUlEQVR4nGM4ISf3H4YZkDkAmxUME7OZWHkAAAAASUVORK5CYII=");

    /// <summary>2 × 2 pixels.</summary>
    public static byte[] TwoByTwo => Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAEUlEQVR4nGM4ISf3H4QZYAwARzQIDWbIDqkAAAAASUVORK5CYII=");
}
