Custom/PostEffect/FastBloom
