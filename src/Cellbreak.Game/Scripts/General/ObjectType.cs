/// <summary>The kind of a savable object: which attributes its element holds and which component is saved.</summary>
public enum ObjectType
{
    item = 0,
    door = 1,
    switchable = 2,
    puzzle = 3,
    locks = 4,
    triggerEvent = 5,
    pipe = 6,
    electro = 7,
}
