namespace TK42;

/// <summary>The modes of the exchange dialog.</summary>
public enum ExchangeUI
{
    水晶 = 0,
    石材 = 1,
    抽奖卷 = 2,
    盲盒币 = 3,
}
