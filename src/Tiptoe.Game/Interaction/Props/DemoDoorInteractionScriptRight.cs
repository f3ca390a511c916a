namespace Tiptoe.Game.Interaction.Props;

/// <summary>The usable part on the right side of a hinged door: as the left one, opening to the right.</summary>
public class DemoDoorInteractionScriptRight : DemoDoorInteractionScript
{
    protected override void Open(DemoDoorScript doorScript) => doorScript.openDoorRight();

    protected override void Close(DemoDoorScript doorScript) => doorScript.closeDoorRight();
}
