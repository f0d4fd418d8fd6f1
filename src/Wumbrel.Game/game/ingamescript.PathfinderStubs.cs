namespace Wumbrel.Game;

// Stand-ins for the controller's own fields and the walk's entry points, so the pathfinder
// builds on its own branch; the controller proper replaces this file.
public partial class ingamescript : Wumbrel.Platform.Behaviour
{
    public string posisi = "home";
    public int width;
    public int height;
    public int worldke = 1;
    public int bedlevel;
    public int toolsracklevel;
    public int[] monsterbedlevel = [1, 0, -1, -1, -1, -1, -1, -1];
    public List<int[]> carwaypoint = [];

    public int[][][] mapArray = [];
    public List<int[]> openList = [];
    public List<int[]> closedList = [];
    public List<int[]> originCell = [];
    public List<int[]> destinationCell = [];
    public List<int[]> currentCell = [];
    public int CELL_FREE = 0;
    public int CELL_FILLED = 1;
    public int CELL_ORIGIN = 2;
    public int CELL_DESTINATION = 3;
    public int MAX_ITERATIONS = 100;

    public void executecommand(int xe, int ye) => _ = (xe, ye);
    public void chargowalk() { }
}
