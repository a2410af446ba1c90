/*
 * Child-treatment tag for the ad settings; -1 matches RequestConfiguration's default.
 */
namespace Velnor;

public enum TagForChildType
{
    Unspecified = -1,
    False = 0,
    True = 1,
}
