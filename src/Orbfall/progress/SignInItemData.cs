using Orbfall.Board;

namespace Orbfall.Progress;

/// <summary>One sign-in reward: a kind and a count.</summary>
public sealed class SignInItemData
{
    private readonly E_SignAwardType m_type;
    private readonly int m_num;

    public SignInItemData(E_SignAwardType type, int num)
    {
        m_type = type;
        m_num = num;
    }

    public E_SignAwardType m_Type => m_type;
    public int m_Num => m_num;

    /// <summary>The prop this reward adds to the stock, or <see cref="E_PropType.Other"/> when it grants none.</summary>
    public E_PropType PropType => m_type switch
    {
        E_SignAwardType.Bomb => E_PropType.Bomb,
        E_SignAwardType.Laser => E_PropType.Laser,
        E_SignAwardType.Colouring => E_PropType.Colouring,
        E_SignAwardType.Flash => E_PropType.Flash,
        _ => E_PropType.Other,
    };
}
