namespace Cafe.Game.Economy.Tasks;

/// <summary>What a task asks for; the numbers are the "type" column of the task table.</summary>
public enum TaskKind
{
    CompleteOrders = 1,
    OwnFurniture = 2,
    LearnDish = 3,
    WatchAds = 4,
    HireStaff = 5,
    ReachStar = 6,
    StaffLevel = 7,
    DishLevel = 8,
    Extensions = 9,
    DecorationRating = 10,
    EsteemPoints = 11,
    LearnedDishCount = 12,
    DishRating = 13,
    ServiceRating = 14,
    UnlockSkin = 15,
}
