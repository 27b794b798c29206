using Engine;

namespace Tidora.DataTable;

/// <summary>One reward of a golden-key chest; a random power item or boost fixes its kind when its picture first loads.</summary>
public sealed class PackageReward
{
    // Freeze, Collect and Shuffle; Change is never a chest reward.
    private const int RandomPowerItemKinds = 3;
    private const int RandomBoostItemKinds = 3;

    public GoldenKeyReward type;
    public int amount;

    private PowerItemType _powerItemType;
    private BoostItemType _boostItemType;
    private Sprite? _rewardIcon;

    public GoldenKeyReward Type => type;
    public int Amount => amount;

    /// <summary>The reward's picture under "RewardIcons"; while it cannot be loaded every call draws the random kind again.</summary>
    public Sprite? RewardIcon
    {
        get
        {
            if (_rewardIcon is not null) return _rewardIcon;
            string name;
            switch (type)
            {
                case GoldenKeyReward.RandomPowerItem:
                    _powerItemType = (PowerItemType)GameRandom.Range(0, RandomPowerItemKinds);
                    name = _powerItemType.ToString();
                    break;
                case GoldenKeyReward.RandomBoostItem:
                    _boostItemType = (BoostItemType)GameRandom.Range(0, RandomBoostItemKinds);
                    name = _boostItemType.ToString();
                    break;
                default:
                    name = type.ToString();
                    break;
            }
            _rewardIcon = RowPicture.Load("RewardIcons/" + name);
            return _rewardIcon;
        }
    }

    /// <summary>Grants the reward with reason Reward and placement "key_reward"; a random kind grants what its picture shows.</summary>
    public void ReceiveReward()
    {
        const string placement = "key_reward";
        switch (type)
        {
            case GoldenKeyReward.Gold: MoneyDI.IncreaseCoin(amount, ResourceEarnType.Reward, placement); break;
            case GoldenKeyReward.Ticket: SpinDI.AddTicket(amount, ResourceEarnType.Reward, placement); break;
            case GoldenKeyReward.InfinityLifeTime: StaminaDI.SetFreeTime(amount, ResourceEarnType.Reward, placement); break;
            case GoldenKeyReward.RandomPowerItem:
                PowerItemDI.IncreaseItemQuantity(_powerItemType, amount, ResourceEarnType.Reward, placement);
                break;
            case GoldenKeyReward.RandomBoostItem:
                BoostItemDI.IncreaseItem(_boostItemType, amount, ResourceEarnType.Reward, placement);
                break;
        }
    }
}
