using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

/// <summary>
/// Builds the shop's row: every shelf template three times in random order, edge to edge, each filled
/// with goods; when shopping starts it adds a copy of the shelf of each list good, three more and a
/// closing shelf, so every wanted good is on sale again just before the checkout.
/// </summary>
public class ShelvesController : Behaviour
{
    public const int TIMES_EACH_TEMPLATE = 3;
    public const int EXTRA_SHELVES = 8;

    public Goods? goodsTemplate;
    public Transform? _startSpawnPos;
    public Transform? _parentShelves;
    public ShelfController[] _shelvesTemplates = Array.Empty<ShelfController>();
    public float _spacing = 0.3f;
    public float _heightShelvesTransform;
    public List<ShelfController> _listShelves = new();
    public float _lastShelvePosition;

    public List<ShelfController> GetShelves => _listShelves;

    public float GetSpacing => _spacing;

    public Transform? GetShelvesParent => _parentShelves;

    public float GetLastShelfPositionX => _lastShelvePosition;

    public void InitShelves()
    {
        _listShelves = new List<ShelfController>();
        _lastShelvePosition = _startSpawnPos != null ? _startSpawnPos.Position.X : 0f;
        LocateShelvesRandomly();
        foreach (var shelf in _listShelves)
            shelf.LocateGoods(goodsTemplate!, GetItemRate(shelf.GetItemSpawnCount));
    }

    private void LocateShelvesRandomly()
    {
        int n = _shelvesTemplates.Length;
        var uses = new int[n];
        var random = EngineRun.Current.Random;
        float previousHalf = 0f;
        float previousCentre = _lastShelvePosition;
        for (int slot = 0; slot < n * TIMES_EACH_TEMPLATE; slot++)
        {
            int index;
            do
                index = random.Next(0, n);
            while (uses[index] >= TIMES_EACH_TEMPLATE);
            uses[index]++;

            var shelf = EngineObject.Instantiate(_shelvesTemplates[index], _parentShelves);
            shelf.GameObject.Name = _shelvesTemplates[index].GameObject.Name;
            shelf.GameObject.SetActive(true);
            float half = shelf.HalfWidth;
            float centre = slot == 0 ? _lastShelvePosition + half : previousCentre + previousHalf + _spacing + half;
            shelf.Transform.Position = new Vector3(centre, _heightShelvesTransform + shelf.Transform.LocalPosition.Y, 0f);
            _listShelves.Add(shelf);
            previousHalf = half;
            previousCentre = centre;
            _lastShelvePosition = centre + half;
        }
    }

    /// <summary>
    /// How many places one good may fill in a row on a shelf of <paramref name="spawnPointsCount"/> places:
    /// the lower the stored win rate, the longer the runs of one good and the easier the shop.
    /// </summary>
    public int GetItemRate(int spawnPointsCount)
    {
        int winRate = PlaygroundController.Instance != null ? PlaygroundController.Instance.GetWinRate : PlaygroundController.WINRATE_MAX;
        return ItemRate(spawnPointsCount, winRate);
    }

    public static int ItemRate(int spawnPointsCount, int winRate)
    {
        // Six places go by half the rate taken to the nearest whole number; the larger shelves only by exact halves.
        int nearest = (int)Math.Round(winRate * 0.5, MidpointRounding.ToEven);
        return spawnPointsCount switch
        {
            6 => nearest switch { 0 => 6, 1 => 4, 2 => 2, _ => 1 },
            8 => winRate switch { 0 => 8, 2 => 4, 4 => 2, _ => 1 },
            9 => winRate switch { 0 => 9, 2 => 3, _ => 1 },
            12 => winRate switch { 0 => 12, 2 => 6, 4 => 3, _ => 1 },
            _ => 1,
        };
    }

    /// <summary>
    /// Closes the row: a copy of the shelf of each list good, in list order, then copies of three shelves
    /// of the row and a copy of the first shelf. The row's end stays at the eighth copy, where the checkout stands.
    /// </summary>
    public void AddExtraShelves(List<Goods> taskGoodsList, List<Goods>? tobbleTaskList)
    {
        for (int a = 0; a < EXTRA_SHELVES; a++)
        {
            float previousHalf = a == 0 ? 0f : _listShelves[^1].HalfWidth;
            ShelfController source = a < taskGoodsList.Count && taskGoodsList[a].parentShelf != null
                ? taskGoodsList[a].parentShelf!
                : _listShelves[Math.Min(1 + 3 * a, _listShelves.Count - 1)];
            float x = _lastShelvePosition + previousHalf + _spacing + source.HalfWidth;
            var copy = CopyShelf(source, x);
            if (a < taskGoodsList.Count && tobbleTaskList != null && copy.GetItem(taskGoodsList[a]) is { } wanted)
                tobbleTaskList.Add(wanted);
            _lastShelvePosition = x;
        }
        var first = _listShelves[0];
        CopyShelf(first, _lastShelvePosition + _spacing + first.HalfWidth + _listShelves[^1].HalfWidth);
    }

    private ShelfController CopyShelf(ShelfController source, float x)
    {
        var copy = EngineObject.Instantiate(source, _parentShelves);
        copy.GameObject.Name = source.GameObject.Name;
        copy.Transform.Position = new Vector3(x, source.Transform.Position.Y, source.Transform.Position.Z);
        _listShelves.Add(copy);
        copy.SetParentAndInitGoods();
        return copy;
    }
}
