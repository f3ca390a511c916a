namespace Tiptoe.Game.Frontend.DeveloperTools;

/// <summary>Which mouse axes turn the screenshot tool's flying camera.</summary>
public enum RotationAxes
{
    MouseXAndY = 0,
    MouseX = 1,
    MouseY = 2,
}
