Custom/Other/FasterBloom
