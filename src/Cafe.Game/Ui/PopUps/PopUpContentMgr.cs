using Cafe.Engine.Scene;
using System.Text.Json.Serialization;
using Cafe.Engine.Content;
using Cafe.Engine.Platform;
using Cafe.Game.Save;
using Cafe.Game.Service.Dishes;
using Cafe.Game.Service.Machines;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// One line customers may say: its kind, its text key, for rumours the decoration rating it
/// needs, and for a line about a kind of dish the machine type that makes it (0 for none).
/// </summary>
public sealed class popupContent
{
    public int id;
    [JsonRequired] public int type;
    [JsonRequired] public string content = "";
    public int unlockvalue;
    [OptionalField] public int machine;

    [JsonIgnore] public MachineType AboutDish => (MachineType)machine;
}

/// <summary>The lines of the customers' speech bubbles, by kind, from "Config/popupcontent".</summary>
public sealed class PopUpContentMgr(DBMgr db, LanaguageManager language)
{
    public const string TablePath = "Config/popupcontent";
    public const int LineUp = 1;
    public const int WaitOrder = 2;
    public const int FeedBack = 3;
    public const int Rumor = 4;

    public static PopUpContentMgr Instance => GameWorld.Get<PopUpContentMgr>();

    public Dictionary<int, List<popupContent>> contents = [];

    public void Init() => LoadConf();

    public void LoadConf()
    {
        contents = [];
        var text = Assets.Text.LoadText(TablePath);
        if (string.IsNullOrEmpty(text)) return;
        foreach (var row in ConfigTable.Parse<popupContent>(text, TablePath, CheckRow))
        {
            if (!contents.TryGetValue(row.type, out var list)) contents[row.type] = list = [];
            list.Add(row);
        }
    }

    public string getLineUpContent() => getcontent(LineUp);
    public string getWaitOrderContent() => getcontent(WaitOrder);
    public string getFeedBackContent() => getcontent(FeedBack);
    public string getRumorContent() => getcontent(Rumor);

    /// <summary>
    /// A localized line of the kind, drawn uniformly; a rumour only from the lines the current
    /// decoration rating has unlocked, and a line about a kind of dish only while the café
    /// serves it. Empty when the kind has no line to say.
    /// </summary>
    public string getcontent(int type)
    {
        if (!contents.TryGetValue(type, out var list)) return "";
        // Counted, then the drawn one found by a second walk: customers speak all the time, and a filtered copy would be garbage each time.
        var rating = DecorationRating();
        var sayable = 0;
        foreach (var row in list)
            if (Sayable(row, type, rating)) sayable++;
        if (sayable == 0) return "";
        var drawn = GameRandom.Range(0, sayable);
        foreach (var row in list)
            if (Sayable(row, type, rating) && drawn-- == 0) return language.GetLocalizedValue(row.content);
        return "";
    }

    private static bool Sayable(popupContent row, int type, int rating) =>
        (type != Rumor || row.unlockvalue <= rating) && (row.AboutDish == MachineType.None || Serves(row.AboutDish));

    private static bool Serves(MachineType type) => GameWorld.Find<DishMgr>()?.Serves(type) ?? false;

    private int DecorationRating() => db.userInfo.decorationRating.value;

    private static string? CheckRow(popupContent row) =>
        string.IsNullOrWhiteSpace(row.content) ? "field 'content' is empty"
        : row.type is < LineUp or > Rumor ? $"field 'type' is {row.type}, not 1 to 4"
        : !Enum.IsDefined(row.AboutDish) ? $"field 'machine' is {row.machine}, not a machine type (0 to 4)"
        : null;
}
