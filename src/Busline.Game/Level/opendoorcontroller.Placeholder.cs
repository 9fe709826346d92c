namespace Busline.Game.Level;

// PLACEHOLDER, to be deleted when the door and boarding controller lands: its real door operations replace these
// empty ones, which exist only so that the level manager's stop operations build meanwhile.
public sealed partial class opendoorcontroller
{
    public void DoorOPen1() { }
    public void DoorOPen2() { }
    public void DoorOPen3() { }
    public void DoorOPen4() { }
    public void DoorOPen5() { }
    public void DoorOPen6() { }
}
